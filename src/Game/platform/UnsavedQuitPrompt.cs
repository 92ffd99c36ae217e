using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// Asked when the player closes the game while progress is not on disk: keep playing, export the progress to a
/// file first, or quit without it. Esc keeps playing.
/// </summary>
public static class UnsavedQuitPrompt
{
    public const string TITLE = "Progress not saved";
    public const string KEEP_PLAYING = "Keep playing";
    public const string EXPORT = "Export";
    public const string QUIT = "Quit";
    public const string EXPORTED_TITLE = "Progress exported";
    public const string EXPORT_FAILED_TITLE = "Cannot export";

    /// <summary>Shows the question in the message box; false when the scene has none (the caller then just quits).</summary>
    public static bool Offer(EngineHost host, Action quit)
    {
        if (UIManager.Instance?.PopUpPanel is not { } box) return false;
        string reason = (host.Store as SqliteKeyValueStore)?.SavingProblem ?? "the save file cannot be written";
        box.MViewModel = new PopUpPanel.ViewModel(TITLE,
            $"Progress from this session is not saved: {reason}.\n\nExport it to a file before you quit?",
            [
                new PopUpPanel.ViewModel.Button(KEEP_PLAYING, null),
                new PopUpPanel.ViewModel.Button(EXPORT, () => Export(host, box, quit)),
                new PopUpPanel.ViewModel.Button(QUIT, quit),
            ]);
        box.Show(true, null);
        host.Log.Log($"Quit: progress is not saved ({reason}); the player is asked.");
        return true;
    }

    private static void Export(EngineHost host, PopUpPanel box, Action quit)
    {
        try
        {
            string path = SaveActions.Export(host);
            host.Log.Log($"Quit: the unsaved progress was exported to '{path}'.");
            box.ShowAsInfo(EXPORTED_TITLE, $"{Path.GetFileName(path)}\nis in {SettingsPanel.Shorten(Path.GetDirectoryName(path)!, 40)}.\nImport it once saving works again.", quit);
        }
        catch (SaveTransferException e)
        {
            host.Log.Log($"Quit: {e.Message}");
            box.ShowAsInfo(EXPORT_FAILED_TITLE, e.Message, null);
        }
    }
}
