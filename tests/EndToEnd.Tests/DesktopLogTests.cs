using System.Text.RegularExpressions;
using Bounceworks.Desktop.Platform;

namespace EndToEndTests;

/// <summary>
/// The log as the game uses it: lines handed over from several threads all reach the rolling file, stamped and in
/// the order they were written; a flush puts them there before the log closes; a log that cannot be written costs
/// only its lines.
/// </summary>
public sealed class DesktopLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bounceworks-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Lines_from_two_threads_all_reach_the_file_stamped_each_thread_in_its_own_order_and_the_last_ones_are_kept()
    {
        using (var log = new DesktopLog(_dir, echo: false))
        {
            var other = new Thread(() => { for (int n = 0; n < 3000; n++) log.Write($"store {n}"); });
            other.Start();
            for (int n = 0; n < 3000; n++) log.Write($"game {n}");
            other.Join();
            log.Write("game 3000");
            Assert.Equal(DesktopLog.RecentCount, log.Recent().Count);
            Assert.EndsWith(" game 3000", log.Recent()[^1]);
        }

        var lines = File.ReadAllLines(Path.Combine(_dir, DesktopLog.FileName));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (game|store) \d+$", l));
        foreach (string source in new[] { "game", "store" })
        {
            var numbers = lines.Select(l => Regex.Match(l, $" {source} (\\d+)$")).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value));
            Assert.Equal(Enumerable.Range(0, source == "game" ? 3001 : 3000), numbers);
        }
        // The stamps run forward, as the lines were queued under the lock that stamps them.
        var stamps = lines.Select(l => l[..23]).ToList();
        Assert.Equal(stamps.Order(StringComparer.Ordinal), stamps);
    }

    [Fact]
    public void A_flush_puts_every_line_in_the_file_while_the_log_is_still_open()
    {
        using var log = new DesktopLog(_dir, echo: false);
        for (int n = 0; n < 100; n++) log.Write($"line {n}");
        log.Flush();

        using var reader = new FileStream(Path.Combine(_dir, DesktopLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var lines = new StreamReader(reader).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(100, lines.Length);
        Assert.EndsWith(" line 99", lines[^1]);
    }

    [Fact]
    public void Handing_a_line_over_costs_the_writing_thread_no_bytes_and_the_file_still_gets_it_stamped()
    {
        // Blocks breaking write their lines from inside the game's physics steps.
        using (var log = new DesktopLog(_dir, echo: false))
        {
            log.Write("warm");
            log.Flush();
            long bytes = 0;
            for (int batch = 0; batch < 20; batch++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int n = 0; n < 16; n++) log.Write("LEVEL MANAGER: Game");
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                log.Flush(); // waits for the disk, so the lines never pile up past what the queue holds
            }
            Assert.Equal(0, bytes);
            Assert.EndsWith(" LEVEL MANAGER: Game", log.Recent()[^1]);
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, DesktopLog.FileName));
        Assert.Equal(321, lines.Length);
        Assert.All(lines.Skip(1), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} LEVEL MANAGER: Game$", l));
    }

    [Fact]
    public void A_log_whose_folder_cannot_be_made_takes_lines_flushes_and_closes_without_throwing()
    {
        // A plain file where the data folder should be: every open of the log fails.
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "");
        using (var log = new DesktopLog(blocked, echo: false))
        {
            for (int n = 0; n < 10; n++) log.Write($"line {n}");
            log.Flush();
            Assert.Equal(10, log.Recent().Count);
        }
        Assert.Equal("", File.ReadAllText(blocked));
    }
}
