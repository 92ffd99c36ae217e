/*
 * Checks how AdSettings finds and validates the ad network's application key. Load takes a
 * resource registry and a function that looks up environment variables, so the tests can pass
 * their own lookup without touching the process; Parse reads the file's JSON text directly. A bad
 * key must raise InvalidDataException with a message that names where the key came from but does
 * not repeat it.
 */
using Bounceworks.Engine.Resources;

namespace GameTests.ads;

public class AdSettingsTests
{
    private static readonly ResourceRegistry Shipped = new();
    /// <summary>
    /// A lookup that finds no variable, which leaves the file as the only source.
    /// </summary>
    private static string? NoEnvironment(string _) => null;

    [Fact]
    public void The_shipped_file_holds_a_key_of_the_right_form()
    {
        var settings = AdSettings.Load(Shipped, NoEnvironment);
        Assert.Equal("85460dcd", settings.AppKey);
        // The settings object may end up in a log line, so its text form must not carry the key.
        Assert.DoesNotContain(settings.AppKey, settings.ToString());
    }

    [Fact]
    public void The_environment_variable_takes_the_place_of_the_file()
    {
        var settings = AdSettings.Load(Shipped, name => name == "BOUNCEWORKS_AD_APP_KEY" ? "0a1b2c3d" : null);
        Assert.Equal("0a1b2c3d", settings.AppKey);
    }

    /// <summary>
    /// Among the cases are capitals, one character too few or too many, a letter beyond f, a
    /// leading space and a dash.
    /// </summary>
    public static TheoryData<string> BadKeys => new() { "85460DCD", "85460dc", "85460dcd0", "85460dcg", " 85460dc", "8546-dcd", "" };

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_bad_key_in_the_file_names_the_file_and_field_but_not_the_value(string key)
    {
        var e = Assert.Throws<InvalidDataException>(() => AdSettings.Parse($"{{ \"appKey\": \"{key}\" }}"));
        Assert.Contains("settings/ads.json", e.Message);
        Assert.Contains("appKey", e.Message);
        // Every string contains the empty one, so a blank key would fail this check whatever the
        // message said.
        if (key.Trim().Length > 0) Assert.DoesNotContain(key.Trim(), e.Message);
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_bad_key_in_the_environment_names_the_variable_and_field_but_not_the_value(string key)
    {
        var e = Assert.Throws<InvalidDataException>(() => AdSettings.Load(Shipped, _ => key));
        Assert.Contains("BOUNCEWORKS_AD_APP_KEY", e.Message);
        Assert.Contains("appKey", e.Message);
        if (key.Trim().Length > 0) Assert.DoesNotContain(key.Trim(), e.Message);
    }

    [Theory]
    [InlineData("{ \"appKey\": 85460dcd }")]
    [InlineData("{ \"appKey\": \"85460dcd\" ")]
    [InlineData("{ \"key\": \"85460dcd\" }")]
    [InlineData("{ \"appKey\": null }")]
    public void A_damaged_file_names_the_file_and_never_quotes_the_key(string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => AdSettings.Parse(json));
        Assert.Contains("settings/ads.json", e.Message);
        // The key is looked for in two pieces because a JSON error may quote only part of it, such
        // as the digits before the first letter.
        Assert.DoesNotContain("85460", e.Message);
        Assert.DoesNotContain("dcd", e.Message);
    }
}
