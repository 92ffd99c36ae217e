using Bounceworks.Engine.Platform;

namespace Bounceworks.Engine.Store;

/// <summary>
/// The exports the game had to write outside the data folder (to the temp folder, when the data folder had no
/// room), so Import and the list of saves to restore still find them. Each has a note beside it naming its data
/// folder (written where the export itself fitted), and the data folder's <c>exports-elsewhere.txt</c> lists them
/// when it can be written. Once the data folder has room, <see cref="BringHome"/> moves them into its exports folder.
/// </summary>
public static class ExportsElsewhere
{
    public const string RecordName = "exports-elsewhere.txt";
    /// <summary>The ending of the note beside an export outside the data folder.</summary>
    public const string NoteSuffix = ".from";
    private const int MaxRecordBytes = 64 * 1024;

    private static string DataFolder(string saveFile) => Path.GetDirectoryName(Path.GetFullPath(saveFile))!;

    public static string RecordFor(string saveFile) => Path.Combine(DataFolder(saveFile), RecordName);

    /// <summary>Notes that <paramref name="export"/>, outside the data folder, holds the save at <paramref name="saveFile"/>. Never throws.</summary>
    public static void Remember(string saveFile, string export, Action<string>? log = null)
    {
        try { File.WriteAllText(export + NoteSuffix, DataFolder(saveFile) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Save: could not write the note beside '{export}' ({e.Message}).");
        }
        try { File.AppendAllText(RecordFor(saveFile), export + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"Save: could not note '{export}' in '{RecordFor(saveFile)}' ({e.Message}); the note beside it stands for it.");
        }
    }

    /// <summary>The exports of this save outside its data folder that are still there, newest first.</summary>
    public static IReadOnlyList<string> List(string saveFile)
    {
        string dataFolder = DataFolder(saveFile);
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (string line in Lines(RecordFor(saveFile)))
            if (SaveTransfer.IsExportName(line) && File.Exists(line)) found.Add(Path.GetFullPath(line));
        try
        {
            foreach (string note in Directory.GetFiles(Path.GetTempPath(), SaveTransfer.ExportPattern + NoteSuffix))
            {
                string export = note[..^NoteSuffix.Length];
                if (File.Exists(export) && Lines(note).FirstOrDefault() == dataFolder) found.Add(export);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found.OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(Path.GetFileName, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Moves each export outside the data folder into its exports folder, keeping its name and date; returns the new
    /// paths, newest first. One that cannot be moved yet stays where it is and is tried at the next start.
    /// </summary>
    public static IReadOnlyList<string> BringHome(string saveFile, Action<string> log)
    {
        var elsewhere = List(saveFile);
        if (elsewhere.Count == 0 && !File.Exists(RecordFor(saveFile))) return [];
        string folder = SaveTransfer.FolderFor(saveFile);
        var home = new List<string>();
        var left = new List<string>();
        foreach (string export in elsewhere)
        {
            string target = Path.Combine(folder, Path.GetFileName(export));
            string part = target + SaveLeftovers.PartSuffix;
            try
            {
                Directory.CreateDirectory(folder);
                for (int n = 2; File.Exists(target); n++)
                    target = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(export)}-{n}{SaveTransfer.Extension}");
                part = target + SaveLeftovers.PartSuffix;
                File.Copy(export, part);
                File.SetLastWriteTimeUtc(part, File.GetLastWriteTimeUtc(export));
                File.Move(part, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveLeftovers.DeleteWithJournals(part);
                left.Add(export);
                log($"Save: the export '{export}' could not be brought into '{folder}' yet ({e.Message}).");
                continue;
            }
            home.Add(target);
            log($"Save: the export '{export}', written there when the data folder had no room, is now '{target}'.");
            foreach (string done in new[] { export, export + NoteSuffix })
            {
                try { File.Delete(done); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        try
        {
            if (left.Count == 0) File.Delete(RecordFor(saveFile));
            else File.WriteAllLines(RecordFor(saveFile), left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return home;
    }

    private static string[] Lines(string file)
    {
        if (!File.Exists(file)) return [];
        try
        {
            return System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAll(file, MaxRecordBytes))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
