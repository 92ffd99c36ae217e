
/*
 * Loads the main scene over a save whose taps figure is unusable, and checks that this one figure
 * restarts at zero, both in memory and in the store, while a message names it to the player.
 */
namespace GameTests.stats;

public sealed class DamagedFiguresTests
{
    [Theory]
    [InlineData("12x")]
    [InlineData("-4")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [Trait("Category", "Reliability")]
    public void A_figure_that_does_not_read_starts_again_from_zero_and_the_others_are_kept(string stored)
    {
        string taps = Figures.Keys[(int)Figure.Taps];
        using var run = new MainRun(save: store =>
        {
            // The ready save goes in first, so the values written after it have the last word.
            MainRun.Returning()(store);
            store.SetString(taps, stored);
            store.SetNumberText(Figures.Keys[(int)Figure.BlocksBroken], 40);
            store.SetNumberText(Figures.Keys[(int)Figure.CoinsFromHits], 700);
            store.SetString(AchievementRecord.Key("level_1"), "soon");
            store.SetNumberText(AchievementRecord.Key("blocks_100"), 1_700_000_000);
        }).Begin();
        run.Host.Step();

        var record = run.Find<StatsRecorder>().Record;
        Assert.Equal((0L, 40L, 700L), (record[Figure.Taps], record[Figure.BlocksBroken], record.CoinsEarned));
        Assert.Equal("0", run.Store.GetString(taps));
        var message = UIManager.Instance!.PopUpPanel!;
        Assert.True(message.Showing);
        Assert.Equal(StatsRecorder.NOTICE_TITLE, message._titleTxt!.Value);
        Assert.Contains("\"taps\"", message._messageTxt!.Value);
        Assert.DoesNotContain("blocks", message._messageTxt!.Value);

        // Achievements are judged entry by entry too: "soon" is no number, so level_1 counts as
        // not reached, while blocks_100 keeps its mark.
        var reached = run.Find<AchievementTracker>().Record;
        Assert.True(reached.Has("blocks_100"));
        Assert.False(reached.Has("level_1"));
    }
}
