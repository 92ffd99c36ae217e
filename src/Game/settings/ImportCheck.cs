using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// What every save offered in place of the running one passes before the player is asked (an import, a backup or
/// export chosen to restore, an export brought back): it reads whole as a save of this game, and its upgrades fit
/// their tables.
/// </summary>
public static class ImportCheck
{
    /// <summary>The file's values, or null with the sentence for the player in <paramref name="problem"/> (and a log line).</summary>
    public static IReadOnlyDictionary<string, StoredValue>? Read(EngineHost host, string file, out string problem)
    {
        IReadOnlyDictionary<string, StoredValue> values;
        try { values = SaveTransfer.Read(file); }
        catch (SaveTransferException e)
        {
            host.Log.Log($"Settings: import refused: {e.Message}");
            // A newer version's save is a whole save: the player is told what to do about it, in the same words as at a start.
            problem = e.Newer ? e.Message : $"{Path.GetFileName(file)} {SettingsPanel.IMPORT_FAILED_TEXT}";
            return null;
        }
        if (ImportBounds.FirstProblem(host, values) is { } beyond)
        {
            host.Log.Log($"Settings: import refused: '{file}': {beyond}.");
            problem = $"{Path.GetFileName(file)} {SettingsPanel.IMPORT_BEYOND_TEXT}";
            return null;
        }
        problem = "";
        return values;
    }
}
