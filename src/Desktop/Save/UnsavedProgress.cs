using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Startup;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Save;

/// <summary>
/// What a run that ends with progress not on disk does: one line on stderr and in the log says why it was not saved,
/// and, when nobody could be asked (headless, scripted or timed runs), the progress is exported and the line names the copy.
/// </summary>
public static class UnsavedProgress
{
    /// <summary>Null when everything is on disk; otherwise the line was printed and this is the exit code.</summary>
    public static int? Report(SqliteKeyValueStore? store, DesktopLog log, bool export = true)
    {
        if (store is not { HasUnsavedProgress: true }) return null;
        string reason = store.SavingProblem ?? "the save file cannot be written";
        string rescue = "the player was asked before quitting";
        if (export)
        {
            try { rescue = $"a copy was exported to '{SaveTransfer.Export(store, new Bounceworks.Engine.Platform.SystemClock().Now, log.Write)}'"; }
            catch (SaveTransferException e) { rescue = $"no copy could be exported either: {e.Message.TrimEnd('.')}"; }
        }
        string line = $"progress from this session could not be saved to '{store.FilePath}' ({reason}); {rescue}.";
        log.Write($"Quit: {line}");
        Console.Error.WriteLine($"bounceworks: {line}");
        return CommandLine.UnsavedExitCode;
    }
}
