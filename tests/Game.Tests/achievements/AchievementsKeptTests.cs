/*
 * Checks that reached achievements survive an import and, unless the player chooses otherwise, a
 * reset. The first test calls AchievementRecord.Merge directly on two small saves; the others go
 * through the settings panel and its message boxes in a SettingsRun, then step until the main
 * scene is back before reading the store. Dates are stored as whole seconds, and the earlier one
 * wins.
 */
using Bounceworks.Engine.Store;
using GameTests.settings;

namespace GameTests.achievements;

/// <summary>An achievement once reached stays reached, through an import of an older save and, if the player says so, a reset.</summary>
public sealed class AchievementsKeptTests
{
    /// <summary>
    /// Two moments exactly one day of 86,400 seconds apart, so that the earlier date can be told
    /// from the later.
    /// </summary>
    private const long Monday = 1_800_000_000, Tuesday = Monday + 86_400;

    [Fact]
    public void Merging_keeps_every_achievement_reached_in_either_record_on_its_earlier_date()
    {
        var held = new MemoryKeyValueStore();
        held.SetNumberText(AchievementRecord.Key("level_1"), Tuesday);
        held.SetNumberText(AchievementRecord.Key("taps_100"), Tuesday);
        // The import holds one date as text and one as a number, since Merge has to read both
        // forms.
        var imported = new Dictionary<string, StoredValue>
        {
            ["Coins"] = StoredValue.Of("12"),
            [AchievementRecord.Key("level_1")] = StoredValue.Of(Monday.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            [AchievementRecord.Key("blocks_100")] = StoredValue.OfNumberText(Monday),
        };

        // Here level_1 is in both records and takes Monday, taps_100 is only in the held one and
        // keeps Tuesday, and blocks_100 comes from the import alone. Coins are not an achievement
        // and pass through from the import.
        var merged = AchievementRecord.Merge(imported, held);

        Assert.Equal("12", merged["Coins"].Text);
        Assert.Equal(Monday.ToString(System.Globalization.CultureInfo.InvariantCulture), merged[AchievementRecord.Key("level_1")].Text);
        Assert.Equal(Tuesday.ToString(System.Globalization.CultureInfo.InvariantCulture), merged[AchievementRecord.Key("taps_100")].Text);
        Assert.Equal(Monday.ToString(System.Globalization.CultureInfo.InvariantCulture), merged[AchievementRecord.Key("blocks_100")].Text);
    }

    [Fact]
    public void An_import_of_a_save_from_before_an_achievement_keeps_it()
    {
        using var run = new SettingsRun(store => store.SetString("Coins", "50"));
        run.OpenSettings();
        run.PressInSettings("Export Button");
        run.Press(run.MessageBox._buttons[0]);
        // Written after the export, so the exported save lacks this key and only merging can keep
        // it through the import.
        run.Store.SetNumberText(AchievementRecord.Key("taps_100"), Tuesday);

        run.PressInSettings("Import Button");
        run.Answer(yes: true);
        run.StepUntilMain();

        Assert.True(run.Host.Scene.FindObjectOfType<AchievementTracker>()!.Record.Has("taps_100"));
        Assert.Equal(Tuesday, run.Store.GetNumberText(AchievementRecord.Key("taps_100")));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_reset_asks_whether_to_clear_the_achievements_and_keeps_them_unless_told(bool clear, bool kept)
    {
        using var run = new SettingsRun(store => store.SetNumberText(AchievementRecord.Key("level_1"), Monday));
        run.OpenSettings();
        run.PressInSettings("Reset Button");
        // Agreeing to the reset does not start it yet; it brings up the second question, about the
        // achievements.
        run.Answer(yes: true);
        Assert.Equal(SettingsPanel.CLEAR_ACHIEVEMENTS_TITLE, run.MessageBox._titleTxt!.Value);
        // Clearing them loses something, so its "Yes" is the red one, as the first question's is.
        Assert.Equal([false, true], run.MessageBox.MViewModel!.Buttons.Select(b => b.Destructive));
        run.Answer(yes: clear);
        run.StepUntilMain();

        // The coins go in both cases, so a kept achievement is not just a reset that did nothing.
        Assert.Equal(0, ResourceManager.Coins);
        Assert.Equal(kept, run.Store.HasKey(AchievementRecord.Key("level_1")));
    }
}
