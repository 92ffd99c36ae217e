/*
 * Checks how GameSettings is read: the shipped file must load without a log line, and a damaged or
 * missing one must give null and exactly one line that says where the trouble is. Damaged texts
 * are cut from the shipped file and served to the loader through a ContentFolder. The last class
 * reads the same settings through the static Default, which takes its folder from the running host
 * instead of from an argument.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Resources;

namespace GameTests.ads;

public class GameSettingsTests
{
    [Fact]
    public void The_shipped_asset_offers_a_safe_privacy_address_and_carries_every_record()
    {
        var lines = new List<string>();
        var settings = GameSettings.Load(new ResourceRegistry(), lines.Add);

        Assert.NotNull(settings);
        // A loaded object is not enough: the loader must also have had nothing to report.
        Assert.Empty(lines);
        Assert.True(settings.PrivatePolicySetting.enable);
        Assert.True(SafeLink.IsSafe(settings.PrivatePolicySetting.url));
        Assert.StartsWith("https://", settings.PrivatePolicySetting.url);
        Assert.NotEmpty(settings.IosAppId);
        Assert.NotEmpty(settings.DailyRewardSetting.rewards);
        Assert.Equal(2, settings.AdsSettings.minAndMaxGameOversBetweenVideoAds.Length);
        Assert.NotEmpty(settings.AndroidAdsSetting.appId);
        Assert.NotEmpty(settings.IosAdsSetting.appId);
    }

    /// <summary>
    /// Each row spoils the shipped text in one way. For "url null" the address is first set to x,
    /// which is written as "x" in quotes, and the quoted text is then swapped for a bare null.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // what is broken, the text of the file, the field the log line must name
        { "privacy record missing", Without("_privatePolicySetting"), "_privatePolicySetting" },
        { "url missing", ContentFolder.ShippedText().Replace(",\n    \"url\": \"https://bounceworks.games/privacy\"", ""), "url" },
        { "enable not a flag", ContentFolder.ShippedText().Replace("\"enable\": true,\n    \"url\"", "\"enable\": \"yes\",\n    \"url\""), "_privatePolicySetting.enable" },
        { "url null", ContentFolder.SettingsWithPrivacy(true, "x").Replace("\"x\"", "null"), "url" },
        { "cut off", ContentFolder.ShippedText()[..^40], "_privatePolicySetting" },
    };

    /// <summary>
    /// Cuts the text from the comma before the record to its end and closes the object again, so
    /// the JSON stays valid but all records after the named one go too. The record must not be the
    /// first; if the pattern isn't found, the index of -1 makes the slice throw.
    /// </summary>
    private static string Without(string record)
    {
        var text = ContentFolder.ShippedText();
        int start = text.IndexOf($",\n  \"{record}\"", StringComparison.Ordinal);
        return text[..start] + "\n}\n";
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_damaged_file_gives_null_and_one_line_naming_the_file_and_the_field(string broken, string json, string field)
    {
        using var content = new ContentFolder(json);
        var lines = new List<string>();

        var settings = GameSettings.Load(new ResourceRegistry { ContentRoot = content.Root }, lines.Add);

        Assert.Null(settings);
        var line = Assert.Single(lines);
        Assert.Contains(GameSettings.FileName, line);
        // Uses Assert.True instead of Assert.Contains so that a failure can say which kind of
        // damage was being tried.
        Assert.True(line.Contains(field, StringComparison.Ordinal), $"{broken}: '{line}' does not name {field}");
    }

    [Fact]
    public void A_missing_file_gives_null_and_one_line_naming_the_file()
    {
        using var content = new ContentFolder(null);
        var lines = new List<string>();

        Assert.Null(GameSettings.Load(new ResourceRegistry { ContentRoot = content.Root }, lines.Add));
        Assert.Contains(GameSettings.FileName, Assert.Single(lines));
    }
}

public sealed class GameSettingsDefaultTests
{
    [Fact]
    public void Default_reads_the_file_again_on_every_read()
    {
        // The text stops after a colon, so it can't be parsed. The host is declared after the
        // folder and is therefore disposed before the folder is deleted.
        using var content = new ContentFolder("{ \"_iosAppId\": ");
        using var host = new HeadlessHost(new EngineHostOptions { Seed = 7, ThrowOnHookException = true, ContentRoot = content.Root });

        Assert.Null(GameSettings.Default);
        Assert.Single(host.Log.Recent, l => l.Contains(GameSettings.FileName));

        // Nothing is told to reload between the two reads, so a cached null from the first one
        // would fail the checks below.
        content.Write(ContentFolder.SettingsWithPrivacy(false, "https://bounceworks.games/privacy-v2"));

        var settings = GameSettings.Default;
        Assert.NotNull(settings);
        Assert.Equal((false, "https://bounceworks.games/privacy-v2"), (settings.PrivatePolicySetting.enable, settings.PrivatePolicySetting.url));
    }
}
