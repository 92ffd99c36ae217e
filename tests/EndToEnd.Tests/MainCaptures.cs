namespace EndToEndTests;

/// <summary>Frames of the real window playing the Main scene with a thousand balls, for comparing two ways of drawing.</summary>
internal static class MainCaptures
{
    /// <summary>
    /// A thousand balls finish level 1 within a second: frame 30 is play, frame 200 the level-complete card over
    /// its dim. One run captures every frame asked for, with <paramref name="environment"/> set for the game.
    /// </summary>
    public static StbImageSharp.ImageResult[] WithThousandBalls(string[] frames, (string Name, string Value)[]? environment = null)
    {
        using var run = new WindowRun().SkipTutorial();
        var args = new List<string> { "--scene", "Main", "--seed", "1", "--frame-time", "0.016667", "--bench-balls", "1000" };
        foreach (var f in frames) args.AddRange(["--capture", $"{f}:{run.PathIn($"frame-{f}.png")}"]);
        args.AddRange(["--quit-after", (int.Parse(frames[^1]) + 1).ToString()]);
        run.Run(args, environment: environment);
        Assert.True(run.ExitCode == 0, run.Output);
        return frames.Select(f => WindowRun.LoadPng(run.PathIn($"frame-{f}.png"))).ToArray();
    }
}
