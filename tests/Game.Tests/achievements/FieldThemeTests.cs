/*
 * Checks FieldTheme.Pick and FieldTheme.Next, which decide from a theme name and the number of
 * reached achievements. Pick falls back to Night for a null, unknown or still closed theme.
 */
namespace GameTests.achievements;

public sealed class FieldThemeTests
{
    [Theory]
    [InlineData("Forest", 15, "Forest")]
    [InlineData("Forest", 14, "Night")] // chosen once, closed again after a reset that cleared the achievements
    [InlineData("Nowhere", 45, "Night")]
    [InlineData(null, 3, "Night")]
    public void A_chosen_theme_shows_only_while_the_achievements_keep_it_open(string? chosen, int reached, string shown) =>
        Assert.Equal(shown, FieldTheme.Pick(chosen, reached).Name);

    /// <summary>
    /// At 4 reached, Night steps to itself as Dusk needs 5; at 15, Forest wraps round to Night.
    /// </summary>
    [Theory]
    [InlineData("Night", 4, "Night")]
    [InlineData("Night", 5, "Dusk")]
    [InlineData("Dusk", 15, "Forest")]
    [InlineData("Forest", 15, "Night")]
    [InlineData("Ember", 45, "Night")]
    public void The_settings_button_steps_through_the_open_themes_and_round(string current, int reached, string next) =>
        Assert.Equal(next, FieldTheme.Next(FieldTheme.Pick(current, reached), reached).Name);
}
