/*
 * Pins down how the desktop settings are read, written and turned into a speaker volume, using
 * real files in a temporary folder. Tests either write raw JSON and load it, or save an object and
 * load that back, then compare the values and the messages collected in the log list. Loading has
 * to yield usable settings from missing or damaged input, and saving has to answer false where it
 * can't write. The log matters as much as the values: it stays empty for a missing file or a good
 * round trip, and gets one line per damaged file or failed save.
 */
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Tests.Store;

namespace Bounceworks.Engine.Tests.Platform;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start fresh
    /// for every row of a theory.
    /// </summary>
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = new();
    private string FilePath => DesktopSettings.PathIn(_folder.Path);

    public void Dispose() => _folder.Dispose();

    private DesktopSettings LoadText(string json)
    {
        File.WriteAllText(FilePath, json);
        return DesktopSettings.Load(FilePath, _log.Add);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_without_a_log_line()
    {
        var s = DesktopSettings.Load(FilePath, _log.Add);
        Assert.True(s.SoundOn);
        Assert.Equal(1f, s.Volume);
        Assert.False(s.Fullscreen);
        Assert.Equal((540, 960), (s.WindowWidth, s.WindowHeight));
        Assert.Null(s.WindowX);
        Assert.Equal((false, true, true), (s.PauseInBackground, s.SoundInBackground, s.ClaimLevelsByThemselves));
        Assert.Empty(_log);
    }

    [Fact]
    public void Saved_settings_load_back_the_same_and_leave_no_temporary_file()
    {
        // Values whose defaults are checked above all differ from them here, so a field lost in
        // saving or loading can't pass by falling back. The negative WindowX must survive too.
        var saved = new DesktopSettings { SoundOn = false, Volume = 0.35f, Fullscreen = true, WindowWidth = 720, WindowHeight = 1280, WindowX = -40, WindowY = 12, ReduceEffects = true, UiScale = 120,
            PauseInBackground = true, SoundInBackground = false, ClaimLevelsByThemselves = false,
            BulkUpgrades = DesktopSettings.BulkMax, BulkBalls = DesktopSettings.BulkTen };
        Assert.True(saved.Save(FilePath, _log.Add));

        var loaded = DesktopSettings.Load(FilePath, _log.Add);
        Assert.Equal((false, 0.35f, true, 720, 1280, (int?)-40, (int?)12),
            (loaded.SoundOn, loaded.Volume, loaded.Fullscreen, loaded.WindowWidth, loaded.WindowHeight, loaded.WindowX, loaded.WindowY));
        Assert.Equal((true, 120), (loaded.ReduceEffects, loaded.UiScale));
        Assert.Equal((true, false, false), (loaded.PauseInBackground, loaded.SoundInBackground, loaded.ClaimLevelsByThemselves));
        Assert.Equal(("max", "x10"), (loaded.BulkUpgrades, loaded.BulkBalls));
        Assert.Equal(new[] { DesktopSettings.FileName }, _folder.FileNames());
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each row spoils one field beside a good "fullscreen": true. As fullscreen defaults to false,
    /// reading true proves that the bad neighbour didn't discard the rest. 3000000000 is a whole
    /// number but exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"volume": 1.5, "fullscreen": true}""", "\"volume\"")]
    [InlineData("""{"volume": "loud", "fullscreen": true}""", "\"volume\"")]
    [InlineData("""{"soundOn": 1, "fullscreen": true}""", "\"soundOn\"")]
    [InlineData("""{"windowWidth": 20, "fullscreen": true}""", "\"windowWidth\"")]
    [InlineData("""{"windowHeight": 3000000000, "fullscreen": true}""", "\"windowHeight\"")]
    [InlineData("""{"windowX": 2.5, "fullscreen": true}""", "\"windowX\"")]
    [InlineData("""{"uiScale": 200, "fullscreen": true}""", "\"uiScale\"")]
    [InlineData("""{"reduceEffects": "yes", "fullscreen": true}""", "\"reduceEffects\"")]
    [InlineData("""{"pauseInBackground": 0, "fullscreen": true}""", "\"pauseInBackground\"")]
    [InlineData("""{"bulkUpgrades": "x5", "fullscreen": true}""", "\"bulkUpgrades\"")]
    [InlineData("""{"bulkBalls": 10, "fullscreen": true}""", "\"bulkBalls\"")]
    public void A_damaged_field_keeps_its_default_the_others_load_and_one_line_names_file_and_field(string json, string field)
    {
        var s = LoadText(json);

        Assert.True(s.Fullscreen);
        Assert.Equal((true, 1f, 540, 960, (int?)null), (s.SoundOn, s.Volume, s.WindowWidth, s.WindowHeight, s.WindowX));
        Assert.Equal(("x1", "x1"), (s.BulkUpgrades, s.BulkBalls));
        string line = Assert.Single(_log);
        Assert.Contains(FilePath, line);
        Assert.Contains(field, line);
    }

    /// <summary>
    /// The first row breaks off after a readable volume of 0.5, yet the expected volume is 1:
    /// nothing is kept from a file that doesn't parse. The second is valid JSON whose root isn't an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{\"volume\": 0.5,")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_gives_the_defaults_and_one_line_naming_it(string text)
    {
        var s = LoadText(text);

        Assert.Equal((true, 1f, false), (s.SoundOn, s.Volume, s.Fullscreen));
        Assert.Contains(FilePath, Assert.Single(_log));
    }

    [Theory]
    [InlineData(true, 0.4f, 0.4f)]
    [InlineData(false, 0.4f, 0f)]
    public void The_speakers_play_at_the_volume_only_while_the_sound_is_on(bool on, float volume, float expected) =>
        Assert.Equal(expected, new DesktopSettings { SoundOn = on, Volume = volume }.EffectiveVolume);

    [Fact]
    public void An_unwritable_place_is_logged_and_reported_not_thrown()
    {
        // A folder where the file should be: the move over it fails.
        Directory.CreateDirectory(FilePath);
        Assert.False(new DesktopSettings().Save(FilePath, _log.Add));
        Assert.Contains(FilePath, Assert.Single(_log));
        // The failed move must not leave the temporary file behind beside the target.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
