using System.Globalization;
using Bounceworks.Desktop.Crash;
using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Desktop.Save;
using Bounceworks.Desktop.Text;
using Bounceworks.Desktop.Window;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Startup;

/// <summary>The desktop game's entry: read the command line, then run the window or the headless loop.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        WindowsConsole.AttachToCaller();
        DesktopOptions options;
        InputScript? script;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help) { CommandLine.WriteHelp(Console.Out); return 0; }
            if (options.Version) { Console.WriteLine($"Bounceworks {AppVersion.Plain}"); return 0; }
            script = options.ScriptFile is { } file ? InputScript.Load(file) : null;
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"bounceworks: {ex.Message}");
            return CommandLine.UsageExitCode;
        }

        // Every data file is read and checked before anything is shown, so a damaged game stops with one line
        // instead of failing in the middle of play. The check runs beside the window's own setup; a window
        // waits for its verdict before it first appears, and the save and the first scene wait for it too.
        var contentCheck = Task.Run(() => ContentCheck.Run(new Engine.Resources.ResourceRegistry()));
        if (options.Headless && ContentFault(contentCheck) is { } fault) return fault;

        string dataDir = Path.GetFullPath(options.DataDir ?? StorePaths.DefaultDataDirectory());
        // Two copies on one folder would each write over the other's progress, so the second one stops here,
        // before it opens the log or the save.
        using var folderLock = DataFolderLock.TryTake(dataDir, out var locked, out string? lockProblem);
        if (locked == DataFolderLock.Outcome.HeldElsewhere) return RefuseSecondCopy(options, dataDir);
        if (locked == DataFolderLock.Outcome.CannotBeTaken) return RefuseUntakenLock(options, dataDir, lockProblem!);
        if (!options.Headless && !CrashDialog.HasDisplay())
        {
            // Without a display the window would open nowhere and the game would play on unseen. Asked after the
            // lock, so a copy already playing on the folder is still brought forward and said first.
            Console.Error.WriteLine("bounceworks: no display was found (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open; " +
                "start the game from a desktop session, or use --headless.");
            return CommandLine.NoDisplayExitCode;
        }
        using var log = new DesktopLog(dataDir, echo: options.Verbose || options.DrawStats);
        log.Write(NumberCulture.Describe(CultureInfo.CurrentCulture));
        if (lockProblem is not null) log.Write(lockProblem);
        if (NewerSave.Refuse(options, dataDir, log) is { } newer) return newer;
        var setup = new RunSetup(options, log, dataDir);
        using var crash = new CrashGuard(options, args, dataDir, log, () => setup.Save);
        using var signals = CloseSignals.Listen();
        try
        {
            if (options.Headless) return HeadlessRun.Run(options, setup, script, log, signals: signals);
            return RunWindow(options, setup, script, log, dataDir, contentCheck, signals);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"bounceworks: {ex.Message}");
            return CommandLine.UsageExitCode;
        }
        catch (NewerSaveException ex)
        {
            // The save turned into a newer version's between the check and the opening: it was not touched either.
            Console.Error.WriteLine($"bounceworks: {ex.Message}");
            return CommandLine.NewerSaveExitCode;
        }
        // Recorded in the filter, before the stack unwinds and the run's using blocks close the save.
        catch (Exception ex) when (crash.Record(ex))
        {
            return crash.Finish();
        }
    }

    private static int RefuseSecondCopy(DesktopOptions options, string dataDir)
    {
        string message = $"Bounceworks is already running on the data folder '{dataDir}'; close that copy first, or start this one with another --data-dir.";
        Console.Error.WriteLine($"bounceworks: {message}");
        // A player who started the game again most likely wants the window they already have.
        if (!options.Headless && !BringForward.Ask(dataDir, TimeSpan.FromSeconds(5)) && CrashDialog.Wanted(options))
            CrashDialog.Show("Bounceworks is already running", $"Bounceworks is already running on the data folder\n{dataDir}\n\nClose that copy first.", warning: true);
        return CommandLine.AlreadyRunningExitCode;
    }

    /// <summary>A lock file that cannot be taken counts as held: the copy stops, saying which file and what to do.</summary>
    private static int RefuseUntakenLock(DesktopOptions options, string dataDir, string problem)
    {
        Console.Error.WriteLine($"bounceworks: {problem}");
        // Another copy may well be running there, and its window is what the player wants then.
        if (!options.Headless && !BringForward.Ask(dataDir, TimeSpan.FromSeconds(5)) && CrashDialog.Wanted(options))
            CrashDialog.Show("Bounceworks cannot lock its data folder", Wrap(char.ToUpperInvariant(problem[0]) + problem[1..]), warning: true);
        return CommandLine.AlreadyRunningExitCode;
    }

    // The message box does not wrap its lines.
    private static string Wrap(string text)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + word.Length > 70) { lines.Add(line.ToString()); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    private static int RunWindow(DesktopOptions options, RunSetup setup, InputScript? script, DesktopLog log, string dataDir, Task contentCheck, CloseSignals signals)
    {
        // The atlas's looks need no graphics device: they are painted while the window opens.
        var painting = Task.Run(() => AtlasPainting.Paint(GameLooks.All.Concat(SpriteLook.Primitives)));
        var capture = new PngScreenCapture(new CaptureFolder(Path.Combine(dataDir, "captures")),
            new CaptureFolder(ScreenShotManager.CaptureFolder(dataDir)), log.Write);
        Engine.Hosting.EngineHost? host = null;
        var settings = setup.Settings;
        if (!options.SizeGiven) (options.Width, options.Height) = (settings.Current.WindowWidth, settings.Current.WindowHeight);
        var audio = DesktopAudio.Create(log.Write);
        audio.MasterVolume = settings.Current.EffectiveVolume;
        settings.Changed += s => audio.MasterVolume = s.EffectiveVolume;
        // The save and the first scene are made on other cores while the window opens; the window waits for
        // them. The save does not depend on the content, so it opens beside the check; the scene waits for it.
        var save = Task.Run(setup.OpenSave);
        var starting = Task.Run(() =>
        {
            var made = new Engine.Hosting.EngineHost(setup.HostOptions(audio, capture, save.GetAwaiter().GetResult()));
            SaveNotices.AddTo(made, setup.BackupNotice);
            try
            {
                contentCheck.GetAwaiter().GetResult();
            }
            catch
            {
                made.Dispose();
                throw;
            }
            setup.Start(made);
            return made;
        });
        using var window = new BounceworksWindow(options, settings, script, log.Write, dataDir, _ =>
            host = starting.GetAwaiter().GetResult(), () => painting.GetAwaiter().GetResult())
        {
            CloseSignals = signals,
        };
        if (ContentFault(contentCheck) is { } fault)
        {
            // The window was never shown; the start stops at the check and closes the save it opened.
#pragma warning disable RS0030 // Before any window or frame: the start-up task must end (and close the save) before the exit.
            try { starting.Wait(); } catch (AggregateException) { }
#pragma warning restore RS0030
            (audio as IDisposable)?.Dispose();
            return fault;
        }
        if (options.Seconds is { } s && options.QuitAfterFrames is null)
            options.QuitAfterFrames = (long)Math.Ceiling(s / (options.FrameTime ?? 1f / 60f));
        window.Run();
        // A window that closed before its content loaded never took the host the start made.
#pragma warning disable RS0030 // Read only once the task has completed, so it never waits.
        host ??= starting.IsCompletedSuccessfully ? starting.Result : null;
#pragma warning restore RS0030
        // A player who answered the question on quitting made their choice; a run nobody could ask gets the export.
        int? unsaved = UnsavedProgress.Report(host?.Store as SqliteKeyValueStore, log, export: !window.QuitWithUnsavedProgress);
        host?.Dispose();
        (audio as IDisposable)?.Dispose();
        return unsaved ?? 0;
    }

    /// <summary>Waits for the content check; on a damaged file prints its one line and gives the exit code.</summary>
    private static int? ContentFault(Task contentCheck)
    {
        try
        {
            contentCheck.GetAwaiter().GetResult();
            return null;
        }
        catch (InvalidDataException ex)
        {
            Console.Error.WriteLine($"bounceworks: {ex.Message}");
            return CommandLine.ContentExitCode;
        }
    }
}
