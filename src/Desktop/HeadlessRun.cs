/*
 * Steps a windowless host through a fixed number of equal frames, queuing each frame's script
 * input just before the step that follows it. The run ends at the frame limit, when the host asks
 * to quit, or at a scripted quit, and all three reach the same shutdown and summary.
 */
using System.Globalization;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Desktop;

/// <summary>Runs the game without a window at 1/60 s per frame for the asked game seconds, then prints a summary line.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(DesktopOptions options, RunSetup setup, InputScript? script)
    {
        using var host = new HeadlessHost(setup.HostOptions(null, null), FrameTime);
        setup.Start(host);
        // Part frames round up (0.06 s is 3.6 frames, so 4); the small subtraction keeps a
        // quotient a hair above a whole number from adding a frame.
        long frames = (long)Math.Ceiling(options.Seconds!.Value / FrameTime - 1e-4);
        if (options.QuitAfterFrames is { } q) frames = Math.Min(frames, q);
        var due = new List<ScriptEvent>();
        long frame = 0;
        while (frame < frames && !host.QuitRequested)
        {
            // Counted before the script is asked, so script frames start at 1.
            frame++;
            // A scripted quit leaves this frame unstepped.
            if (script is not null && Apply(host, script, frame, due)) break;
            host.Step();
        }
        host.Quit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"summary: game_seconds={host.Time.TimeSinceStart:F2} frames={host.Time.FrameCount} live_objects={host.Scene.LiveObjectCount} exceptions={host.ExceptionCount}"));
        return 0;
    }

    /// <summary>Feeds the frame's script events; true when the script says to quit.</summary>
    private static bool Apply(HeadlessHost host, InputScript script, long frame, List<ScriptEvent> due)
    {
        script.TakeDue(frame, due);
        foreach (var e in due)
        {
            var p = host.ReferenceToScreen(e.Point);
            switch (e.Action)
            {
                case ScriptAction.Move: host.Input.QueuePointerMove(p); break;
                // The move goes first so the press lands at the event's point.
                case ScriptAction.Down: host.Input.QueuePointerMove(p); host.Input.QueuePointerDown(p); break;
                case ScriptAction.Up: host.Input.QueuePointerMove(p); host.Input.QueuePointerUp(p); break;
                case ScriptAction.Key: host.Input.QueueKeyDown(e.Key); host.Input.QueueKeyUp(e.Key); break;
                case ScriptAction.Scroll: host.Input.QueueScroll(e.Amount); break;
                case ScriptAction.Capture: host.Log.Log($"No picture to capture without a window: {e.FileName}"); break;
                // Events after it in the list are dropped.
                case ScriptAction.Quit: return true;
            }
        }
        return false;
    }
}
