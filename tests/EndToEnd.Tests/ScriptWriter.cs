namespace EndToEndTests;

/// <summary>
/// Writes a window script step by step, each step some frames after the last, so a long sitting reads as what the
/// player does rather than as frame numbers. Taps name the object pressed (its path of names); the game presses its centre.
/// </summary>
internal sealed class ScriptWriter
{
    private readonly List<string> _lines = new();
    private readonly List<(string Name, int Frame)> _captures = new();

    /// <summary>The frame the next step happens on.</summary>
    public int Frame { get; private set; } = 30;

    /// <summary>The captures asked for so far, by name, with the frame each is taken at.</summary>
    public IReadOnlyList<(string Name, int Frame)> Captures => _captures;

    public ScriptWriter Wait(int frames)
    {
        Frame += frames;
        return this;
    }

    /// <summary>
    /// A press and release on the centre of the interface object at <paramref name="path"/>, wherever it is drawn then,
    /// and <paramref name="settle"/> frames for what it opens.
    /// </summary>
    public ScriptWriter Tap(string path, int settle = 45)
    {
        _lines.Add($"{Frame} tap {path}");
        return Wait(settle);
    }

    public ScriptWriter Key(string key, int settle = 40)
    {
        _lines.Add($"{Frame} key {key}");
        return Wait(settle);
    }

    /// <summary>Resizes the window as a player dragging its edge would.</summary>
    public ScriptWriter Resize(int width, int height, int settle = 30)
    {
        _lines.Add($"{Frame} resize {width} {height}");
        return Wait(settle);
    }

    /// <summary>Captures the frame as it stands now (into the run's captures folder, as NAME.png).</summary>
    public ScriptWriter Capture(string name)
    {
        _lines.Add($"{Frame} capture {name}.png");
        _captures.Add((name, Frame));
        return Wait(1);
    }

    /// <summary>Writes the script, ending it a few frames after its last step, and returns the frame it quits on.</summary>
    public int WriteTo(string path)
    {
        int quit = Frame + 5;
        File.WriteAllLines(path, [.. _lines, $"{quit} quit"]);
        return quit;
    }
}
