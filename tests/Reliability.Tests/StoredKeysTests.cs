using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace ReliabilityTests;

/// <summary>
/// The save's key tables are the whole list: a game played by the bot over a real save file writes no key that
/// they lack, and each key it writes belongs to exactly one entry of one of them (the game's own table, the bonus
/// tickets' and the time-away table, kept apart from it).
/// </summary>
[Trait("Category", "Reliability")]
public class StoredKeysTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("bounceworks-keys-").FullName;

    [Fact]
    public void Every_key_a_played_game_writes_is_in_the_table()
    {
        var file = Path.Combine(_dataDir, "save.db");
        using (var run = new GameRun(SqliteKeyValueStore.Open(file), _dataDir, bot: true))
        {
            run.Play(120);
            // The prize screen and the raffle, opened between two of the bot's frames: a ticket opened today, and
            // a day later today's row of the history draws its winner.
            run.PrizeScreen.Show(true, null);
            run.Host.Step();
            var prizes = run.Host.Scene.FindObjectOfType<LuckyPrizesManager>(includeInactive: true)!;
            prizes.buttonWinPrizesSpinClicked();
            run.Host.Step();
            var raffle = run.Host.Scene.FindObjectOfType<LuckyRaffleDraw>(includeInactive: true)!;
            Assert.True(raffle.tickets[0].activateObject!.GetComponent<Button>()!.Press());
            run.Clock.Advance(TimeSpan.FromDays(1));
            for (int i = 0; i < 90; i++) run.Host.Step();
            Assert.Equal(0, run.Host.ExceptionCount);
        }

        using var save = SqliteKeyValueStore.Open(file);
        // The records of play (statistics, achievements) live in a table of their own, beside the key table's keys.
        Assert.Contains(Figures.Keys[(int)Figure.PlayMsFront], save.Keys);
        var keys = save.Keys.Where(k => !RecordTable.Holds(k)).Order(StringComparer.Ordinal).ToList();
        Assert.Contains(SaveKeys.Coins.Name, keys);
        Assert.Contains(SaveKeys.TutorialStep.Key("0"), keys);
        Assert.Contains(SaveKeys.WinningTicket.Key(RaffleDay.Text(GameRun.Start)), keys);
        Assert.Contains(TicketKeys.LevelsCounted.Name, keys);
        Assert.Contains(TimeAwayKeys.UtcOffsetMinutes.Name, keys);
        // The records (statistics, achievements) live in a table of their own, apart from the key tables.
        Assert.All(keys.Where(key => !RecordTable.Holds(key)), key =>
        {
            var entries = AllEntries.Where(e => e.Matches(key)).Select(e => e.Pattern).ToList();
            Assert.True(entries.Count == 1, $"\"{key}\" belongs to {(entries.Count == 0 ? "no entry of the key tables" : string.Join(", ", entries))}.");
        });
    }

    private static IEnumerable<StoredKey> AllEntries => SaveKeys.All.Concat(TicketKeys.All).Concat(TimeAwayKeys.All);

    [Fact]
    public void No_two_entries_claim_the_same_key()
    {
        foreach (var entry in AllEntries)
        {
            string key = entry.Key(entry.Part is null ? null : "Comet");
            Assert.Same(entry, SaveKeys.Find(key) ?? TicketKeys.Find(key) ?? TimeAwayKeys.Find(key));
            Assert.Single(AllEntries, e => e.Matches(key));
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }
}
