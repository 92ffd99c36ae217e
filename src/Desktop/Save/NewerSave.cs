using Bounceworks.Desktop.Crash;
using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Startup;
using Bounceworks.Engine.Store;

namespace Bounceworks.Desktop.Save;

/// <summary>
/// A save made by a newer version of the game stops the start before anything opens it: the file stays exactly as
/// it is, for that version to go on from, and the player is told to update (in a message box at the window, on stderr).
/// </summary>
public static class NewerSave
{
    public const string TITLE = "Update Bounceworks";

    /// <summary>Null when the save is not a newer version's; otherwise the player was told and this is the exit code.</summary>
    public static int? Refuse(DesktopOptions options, string dataDir, DesktopLog log)
    {
        string saveFile = StorePaths.SaveFile(dataDir);
        if (SaveFormat.Newer(saveFile) is not { } version) return null;
        string message = SaveFormat.NewerMessage(saveFile, version);
        log.Write($"Save: {message}");
        Console.Error.WriteLine($"bounceworks: {message}");
        if (!options.Headless && CrashDialog.Wanted(options)) CrashDialog.Show(TITLE, message, warning: true);
        return CommandLine.NewerSaveExitCode;
    }
}
