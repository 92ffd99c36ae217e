using System.Diagnostics;
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Bench;

/// <summary>
/// What composing the frame's draw list costs on its own: the real "Main" scene on the headless host, played by
/// a player who claims each finished level, with <see cref="FrameComposer.Compose"/> timed after every frame's
/// update, as the window calls it before drawing. Text is measured by the font-free measurer (the window's
/// measures with the real font, through a cache of widths by text).
/// </summary>
public static class ComposeBench
{
    public sealed record Figures(int Balls, int Frames, double MedianUs, double P90Us, double MeanUs, double MinUs,
        int MedianCommands, int MedianComponents, double BytesPerCompose, int Levels, long KeptCanvases, long ComposedCanvases);

    public static Figures Run(int balls, int frames, int warmUpFrames = 600)
    {
        using var run = new GameRun(balls);
        var host = run.Host;
        var composer = new FrameComposer();
        // Warm-up: the game's first levels and pools settle, the composer's lists grow, the code is compiled.
        for (int i = 0; i < warmUpFrames; i++)
        {
            run.Step();
            composer.Compose(host);
        }
        int levelsBefore = LevelManager.CompletedLevel;
        var times = new double[frames];
        var commands = new int[frames];
        var components = new int[frames];
        long bytes = 0, kept = 0, composed = 0;
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            var list = composer.Compose(host);
            long ended = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            times[i] = (ended - started) * 1e6 / Stopwatch.Frequency;
            commands[i] = list.Count;
            components[i] = host.Scene.AllComponents.Count;
            kept += composer.KeptCanvases;
            composed += composer.ComposedCanvases;
        }
        var sorted = times.Order().ToArray();
        return new Figures(run.BallCount, frames, sorted[frames / 2], sorted[(int)(frames * 0.9)], times.Average(), sorted[0],
            commands.Order().ElementAt(frames / 2), components.Order().ElementAt(frames / 2), (double)bytes / frames,
            LevelManager.CompletedLevel - levelsBefore, kept, composed);
    }

    public static void Print(Figures f) => Console.WriteLine(
        FormattableString.Invariant($"compose {f.Balls}: median {f.MedianUs:F1} us, p90 {f.P90Us:F1} us, mean {f.MeanUs:F1} us, min {f.MinUs:F1} us over {f.Frames} frames; ") +
        FormattableString.Invariant($"{f.MedianCommands} commands from {f.MedianComponents} components (medians); {f.BytesPerCompose:F0} B per compose; {f.Levels} levels claimed; ") +
        FormattableString.Invariant($"interface canvases kept {f.KeptCanvases} of {f.KeptCanvases + f.ComposedCanvases}"));
}
