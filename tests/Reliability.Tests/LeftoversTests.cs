using Bounceworks.Engine.Store;

namespace ReliabilityTests;

/// <summary>
/// What a killed export, backup or import leaves behind (the half-written copy, SQLite's journal of it, a private
/// copy under the temporary folder) is gone after the next start; the player's own files and the kept backups stay.
/// </summary>
[Trait("Category", "Reliability")]
public class LeftoversTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-leftovers-").FullName;

    [Fact]
    public void The_next_start_clears_what_killed_copies_left_and_keeps_everything_else()
    {
        string save = StorePaths.SaveFile(_dataDir);
        using (var seed = SqliteKeyValueStore.Open(save)) seed.SetString("Coins", "4321");
        string backups = SaveBackups.FolderFor(save), exports = SaveTransfer.FolderFor(save);
        Directory.CreateDirectory(backups);
        Directory.CreateDirectory(exports);
        string[] leftovers =
        [
            Path.Combine(backups, "save-20240517-102030-123.db.part"),
            Path.Combine(backups, "save-20240517-102030-123.db.part-journal"),
            Path.Combine(exports, "bounceworks-save-20240517-102030.db.part"),
            Path.Combine(exports, "bounceworks-save-20240517-102030.db.part-journal"),
            Path.Combine(exports, ".mine.db.0123456789abcdef0123456789abcdef.part-wal"),
            Path.Combine(Path.GetTempPath(), $"bounceworks-import-{Guid.NewGuid():N}.db"),
        ];
        string[] kept =
        [
            Path.Combine(exports, "mine.db"),
            Path.Combine(exports, "notes.part.txt"),
            Path.Combine(backups, "save-20240101-000000-000.db"),
        ];
        // Another game's import, under way right now in the shared temporary folder, is not this start's to clear.
        string running = Path.Combine(Path.GetTempPath(), $"bounceworks-import-{Guid.NewGuid():N}.db");
        kept = [.. kept, running];
        foreach (var f in leftovers.Concat(kept)) File.WriteAllBytes(f, new byte[2048]);
        File.SetLastWriteTimeUtc(leftovers[^1], DateTime.UtcNow - TimeSpan.FromHours(1));

        var (exit, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "1", "--scene", "Main", "--data-dir", _dataDir]);

        Assert.True(exit == 0, stdout + stderr);
        Assert.All(leftovers, f => Assert.False(File.Exists(f), $"{f} is still there"));
        Assert.All(kept, f => Assert.True(File.Exists(f), $"{f} was removed"));
        File.Delete(running);
        Assert.Contains("unfinished cop", File.ReadAllText(Path.Combine(_dataDir, "bounceworks.log")));
        // This start's own copy was kept, not left waiting or half-written.
        Assert.Empty(SaveBackups.ListUnstarted(backups));
        Assert.Equal(2, SaveBackups.List(backups).Count);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
