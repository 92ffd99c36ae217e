/*
 * Drives the statistics and achievements screens inside a game started by MainRun, and checks the
 * earnings plot apart from any game, from points built in the test. The screen tests start from a
 * returning player's save, press keys or open a screen, let game time pass, and then read the
 * screen's state. The plot tests need no host, as EarningsPlot gives its scale, bar heights and
 * span from the points alone.
 */
using Bounceworks.Engine.Input;

namespace GameTests.ui.records;

public sealed class RecordsScreensTests
{
    [Fact]
    public void S_and_H_open_the_statistics_and_the_achievements_from_the_main_screen_or_each_other_and_Esc_closes_them()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var stats = run.Find<StatsScreen>();
        var achievements = run.Find<AchievementsScreen>();
        // Showing by itself is not enough: a screen playing its hide animation counts as closed
        // here.
        bool Open(ShowHidable s) => s.Showing && s.CurrentShowState != ShowState.HideAnimation;
        void Key(Key key) { run.Host.PressKey(key); run.Host.RunFor(0.4f); }

        // The key's type is written in full because the local function Key hides its short name in
        // expressions.
        Key(Bounceworks.Engine.Input.Key.S);
        Assert.True(Open(stats));
        Key(Bounceworks.Engine.Input.Key.H);
        Assert.True(Open(achievements));
        Assert.False(Open(stats));
        Key(Bounceworks.Engine.Input.Key.Right);
        Assert.Equal(1, achievements.Page);
        Key(Bounceworks.Engine.Input.Key.S);
        Assert.True(Open(stats));
        Assert.False(Open(achievements));
        Key(Bounceworks.Engine.Input.Key.Escape);
        Assert.False(Open(stats));

        // Over another screen the keys do nothing.
        run.Find<SettingsPanel>().Open();
        run.Host.RunFor(0.4f);
        Key(Bounceworks.Engine.Input.Key.S);
        Key(Bounceworks.Engine.Input.Key.H);
        Assert.False(Open(stats) || Open(achievements));
    }

    [Fact]
    public void The_statistics_screen_shows_the_figures_as_the_game_writes_numbers()
    {
        using var run = new MainRun(save: store =>
        {
            MainRun.Returning()(store);
            store.SetNumberText(Figures.Keys[(int)Figure.CoinsFromHits], 1_234_567);
            store.SetNumberText(Figures.Keys[(int)Figure.BlocksBroken], 4_321);
        }).Begin();
        var stats = run.Find<StatsScreen>();
        stats.Open();
        run.Host.Step();
        // A label with no row makes FindIndex return -1, and the indexer then throws, which also
        // fails the test.
        string Row(string label) => stats._rows[stats._rows.FindIndex(r => r.Value.Name == label + " Value")].Value.Value;
        Assert.Equal(NumberFormat.Format(1_234_567), Row("Earned"));
        Assert.Equal(NumberFormat.Format(4_321), Row("Blocks broken"));
        Assert.True(stats._empty!.SceneObject.ActiveSelf, "no ten minutes played yet: the plot says so");
    }

    /// <summary>
    /// 500 / 5 is exactly 100, not more, so it stays linear; 90000 / 2 is 45000 and turns to log.
    /// Values must not fall from left to right, since the closing loop expects heights in that
    /// order.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 10, 20, 40, 80 }, false)]
    [InlineData(new double[] { 5, 50, 500 }, false)]
    [InlineData(new double[] { 2, 50, 5000, 90000 }, true)]
    [InlineData(new double[] { 0, 0, 3 }, false)]
    public void The_plot_turns_to_a_log_scale_when_it_spans_more_than_two_orders(double[] perMinute, bool log)
    {
        // Oldest first, ten minutes apart: four values get 30, 20, 10 and 0.
        var points = perMinute.Select((v, i) => new EarningsHistory.Point((perMinute.Length - 1 - i) * 10.0, v)).ToList();
        var plot = new EarningsPlot(points);
        Assert.Equal(log, plot.LogScale);
        Assert.Equal(perMinute.Length, plot.Heights.Count);
        Assert.All(plot.Heights, h => Assert.InRange(h, 0f, 1f));
        // A log scale runs to the next power of ten above the top bar.
        if (log) Assert.InRange(plot.Heights.Max(), 0.75f, 1f);
        else Assert.Equal(1f, plot.Heights.Max());
        // Taller bars for more coins, whatever the scale.
        for (int i = 1; i < perMinute.Length; i++) Assert.True(plot.Heights[i] >= plot.Heights[i - 1]);
        if (log) Assert.True(plot.Heights[0] > 0.05f, "the smallest bar still shows on a log scale");
    }

    [Fact]
    public void A_long_history_is_drawn_in_at_most_the_plot_s_columns()
    {
        // The oldest point lies (Slots - 1) * 10 minutes back, yet the span expected is Slots *
        // 10, as the newest slot counts its own ten minutes too.
        var points = Enumerable.Range(0, EarningsHistory.Slots).Select(i => new EarningsHistory.Point((EarningsHistory.Slots - 1 - i) * 10.0, 100)).ToList();
        var plot = new EarningsPlot(points);
        Assert.Equal(EarningsPlot.Columns, plot.Heights.Count);
        Assert.Equal(EarningsHistory.Slots * 10.0, plot.SpanMinutes);
    }
}
