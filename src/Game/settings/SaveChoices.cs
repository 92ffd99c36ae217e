using System.Globalization;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>One save the player can go back to: a backup or an export, when it was made and what it holds.</summary>
public sealed record SaveChoice(string Path, string Kind, DateTime When, int? Level, long? Coins)
{
    /// <summary>The line the list shows: "4 Jan 2027 14:05 · Backup · level 7 · 12.3 k coins".</summary>
    public string Line => $"{When.ToString("d MMM yyyy HH:mm", CultureInfo.InvariantCulture)}  \u00b7  {Kind}  \u00b7  " +
        (Level is { } level ? $"level {level}  \u00b7  {NumberFormat.Format(Coins ?? 0)} coins" : "cannot be read");
}

/// <summary>Every backup and export of the save, newest first, each read and checked to say what it holds.</summary>
public static class SaveChoices
{
    public const string BACKUP = "Backup";
    public const string EXPORT = "Export";
    public const string ELSEWHERE = "Export in the temp folder";

    public static IReadOnlyList<SaveChoice> List(EngineHost host)
    {
        if (host.Store is not SqliteKeyValueStore store) return [];
        var files = SaveBackups.List(SaveBackups.FolderFor(store.FilePath)).Select(f => (f, BACKUP, SaveBackups.TakenAt(f)))
            .Concat(SaveTransfer.List(SaveTransfer.FolderFor(store.FilePath)).Select(f => (f, EXPORT, (DateTime?)null)))
            .Concat(ExportsElsewhere.List(store.FilePath).Select(f => (f, ELSEWHERE, (DateTime?)null)));
        return files.Select(c => Read(c.f, c.Item2, c.Item3)).OrderByDescending(c => c.When).ToList();
    }

    private static SaveChoice Read(string path, string kind, DateTime? taken)
    {
        DateTime when = taken ?? File.GetLastWriteTime(path);
        try
        {
            var values = SaveTransfer.Read(path);
            int level = values.TryGetValue(SaveKeys.CompletedLevel.Name, out var l) && l.Kind == Bounceworks.Engine.Store.StoredKind.Int ? l.Int : 0;
            long coins = values.TryGetValue(SaveKeys.Coins.Name, out var c) && long.TryParse(c.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ? n : 0;
            return new SaveChoice(path, kind, when, level, coins);
        }
        catch (SaveTransferException)
        {
            return new SaveChoice(path, kind, when, null, null);
        }
    }
}
