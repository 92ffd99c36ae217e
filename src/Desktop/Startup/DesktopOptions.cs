namespace Bounceworks.Desktop.Startup;

/// <summary>How this run of the desktop game was asked to start.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>True when --width or --height was given; the remembered window size is then left alone.</summary>
    public bool SizeGiven { get; set; }
    public bool Offline { get; set; }
    /// <summary>Share of rewarded-video requests the local ad network fills, 0..1.</summary>
    public float FillRate { get; set; } = 1f;
    public bool Headless { get; set; }
    public bool Bot { get; set; }
    public float? Seconds { get; set; }
    public string? Scene { get; set; }
    public string? ScriptFile { get; set; }
    public List<(long Frame, string Path)> Captures { get; } = new();
    /// <summary>Each capture also writes the frame's interface rectangles by name beside it (for tests).</summary>
    public bool CaptureRects { get; set; }
    public float? FrameTime { get; set; }
    public long? QuitAfterFrames { get; set; }
    public bool DrawStats { get; set; }
    /// <summary>Headless runs print each save commit and when it reaches the disk (for crash tests).</summary>
    public bool ReportCommits { get; set; }
    public bool Stats { get; set; }
    /// <summary>Balls of the first kind to fill the field with once the scene is loaded (benchmark runs).</summary>
    public int? BenchBalls { get; set; }
    /// <summary>With <see cref="BenchBalls"/>: nobody claims a finished level, so its card stays up (benchmark runs).</summary>
    public bool BenchIdle { get; set; }
    public bool NoVsync { get; set; }
    /// <summary>Where to write what the window drew, for the benchmark's bare loop to draw again (benchmark runs).</summary>
    public string? BenchRecord { get; set; }
    /// <summary>Hold each present to a display clock of this many hertz, where the display has none (benchmark runs).</summary>
    public double? BenchRefresh { get; set; }
    /// <summary>Step the text size and the window's size through their range, printing what the run holds (benchmark runs).</summary>
    public bool BenchSitting { get; set; }
    /// <summary>Echo the log's lines on the console as well as into the log file.</summary>
    public bool Verbose { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
}
