using Bounceworks.Engine.Logging;
using Bounceworks.Engine.Tests.Store;

namespace Bounceworks.Engine.Tests.Logging;

public sealed class RollingLogFileTests : IDisposable
{
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _trouble = new();
    private string LogPath => Path.Combine(_folder.Path, "game.log");

    public void Dispose() => _folder.Dispose();

    // Lines of 10 bytes with their newline: four fit in a 40-byte file, the fifth starts the next one.
    private static string Line(int n) => $"line {n:D4}";

    [Fact]
    public void Past_the_limit_the_file_rolls_older_files_shift_and_the_oldest_is_dropped()
    {
        using (var log = new RollingLogFile(LogPath, limitBytes: 40, keep: 2, _trouble.Add))
            for (int n = 1; n <= 14; n++) log.WriteLine(Line(n));

        // 14 lines: 1-4, 5-8 and 9-12 filled three files and 13-14 started a fourth; with two kept, 1-4 went.
        Assert.Equal(["game.1.log", "game.2.log", "game.log"], _folder.FileNames());
        Assert.Equal([Line(13), Line(14)], File.ReadAllLines(LogPath));
        Assert.Equal([Line(9), Line(10), Line(11), Line(12)], File.ReadAllLines(Path.Combine(_folder.Path, "game.1.log")));
        Assert.Equal([Line(5), Line(6), Line(7), Line(8)], File.ReadAllLines(Path.Combine(_folder.Path, "game.2.log")));
        Assert.Empty(_trouble);
    }

    [Fact]
    public void A_new_run_appends_to_the_last_file_and_counts_what_it_already_holds()
    {
        using (var first = new RollingLogFile(LogPath, limitBytes: 40, keep: 3))
            for (int n = 1; n <= 3; n++) first.WriteLine(Line(n));
        using (var second = new RollingLogFile(LogPath, limitBytes: 40, keep: 3))
            for (int n = 4; n <= 5; n++) second.WriteLine(Line(n));

        Assert.Equal([Line(1), Line(2), Line(3), Line(4)], File.ReadAllLines(Path.Combine(_folder.Path, "game.1.log")));
        Assert.Equal([Line(5)], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_the_lines_not_the_game_and_is_told_once_until_it_works_again()
    {
        // A plain file where the log's folder should be: every open fails, whoever runs the test.
        string blocked = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocked, "");
        string path = Path.Combine(blocked, "game.log");
        using var log = new RollingLogFile(path, trouble: _trouble.Add);

        for (int n = 1; n <= 5; n++) log.WriteLine(Line(n));
        Assert.Single(_trouble);
        Assert.Contains(path, _trouble[0]);

        File.Delete(blocked);
        log.WriteLine(Line(6));
        Assert.Equal([Line(6)], File.ReadAllLines(path));
        Assert.Equal(2, _trouble.Count);
        Assert.Contains("can be written again", _trouble[1]);
    }

    [Fact]
    public void A_full_disk_does_not_throw()
    {
        // /dev/full opens like a file and fails every write with "no space left on device".
        if (!File.Exists("/dev/full")) return;
        using var log = new RollingLogFile("/dev/full", trouble: _trouble.Add);
        log.WriteLine(Line(1));
        log.WriteLine(Line(2));
        Assert.Single(_trouble);
    }
}
