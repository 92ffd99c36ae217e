using Bounceworks.Desktop.Crash;
using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Desktop.Save;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Desktop.Startup;

/// <summary>Runs the game without a window at 1/60 s per frame for the asked game seconds, then prints a summary line.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <param name="summary">Where the summary line goes; the console when none is given.</param>
    /// <param name="signals">A signal asking the game to close ends the run after its frame, as the end of its time does.</param>
    public static int Run(DesktopOptions options, RunSetup setup, InputScript? script, DesktopLog log, Action<string>? summary = null, CloseSignals? signals = null)
    {
        using var host = new HeadlessHost(setup.HostOptions(null, null), FrameTime);
        SaveNotices.AddTo(host, setup.BackupNotice);
        setup.Start(host);
        var commits = options.ReportCommits ? CommitReport.Attach(host) : null;
        double seconds = options.Seconds!.Value;
        // Game seconds, not frames: the game-speed factor makes each frame longer, a video stops the clock.
        // The frame cap keeps a clock that never moves from running forever.
        long maxFrames = (long)Math.Ceiling(seconds / FrameTime * 20);
        if (options.QuitAfterFrames is { } q) maxFrames = Math.Min(maxFrames, q);
        var due = new List<ScriptEvent>();
        long frame = 0;
        while (frame < maxFrames && host.Time.ScaledTotal + 1e-6 < seconds)
        {
            if (signals is { Asked: true })
            {
                log.Write($"Quit: {signals.Name} asked the game to close; it closes as at the end of the run.");
                break;
            }
            frame++;
            if (script is not null && Apply(host, script, frame, due)) break;
            host.Update(host.FrameTime);
            CrashTest.AfterUpdate(host, frame);
            host.EndFrame();
            commits?.AfterFrame();
        }
        host.Quit();
        (summary ?? Console.WriteLine)(RunSummary.Line(host));
        if (options.Stats) (summary ?? Console.WriteLine)(StatsLine.Of(host.Store));
        return UnsavedProgress.Report(host.Store as Engine.Store.SqliteKeyValueStore, log) ?? 0;
    }

    /// <summary>Feeds the frame's script events; true when the script says to quit.</summary>
    private static bool Apply(HeadlessHost host, InputScript script, long frame, List<ScriptEvent> due)
    {
        script.TakeDue(frame, due);
        foreach (var e in due)
        {
            // As the window maps them, so a script presses the same controls with or without one.
            var p = GameView.ReferenceToView(e.Point, host.Screen.Width, host.Screen.Height);
            switch (e.Action)
            {
                case ScriptAction.Move: host.Input.QueuePointerMove(p); break;
                case ScriptAction.Down: host.Input.QueuePointerMove(p); host.Input.QueuePointerDown(p); break;
                case ScriptAction.Up: host.Input.QueuePointerMove(p); host.Input.QueuePointerUp(p); break;
                case ScriptAction.Key: host.Input.QueueKeyDown(e.Key); host.Input.QueueKeyUp(e.Key); break;
                case ScriptAction.Scroll: host.Input.QueueScroll(e.Amount); break;
                case ScriptAction.Capture: host.Log.Log($"No picture to capture without a window: {e.FileName}"); break;
                case ScriptAction.Quit: return true;
            }
        }
        return false;
    }
}
