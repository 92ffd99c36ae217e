using System.Text.Json;

namespace Bounceworks.Engine.Platform;

/// <summary>
/// The desktop's own choices, kept in <c>settings.json</c> in the data folder, apart from the save: sound,
/// volume, fullscreen, where the window was, calmer effects, the size of the text, what the game does in the
/// background and how many steps a press on each upgrade page buys. A missing file gives the defaults; a field that is missing
/// keeps its default; a field that cannot be read keeps its default and is logged once, naming the file
/// and the field. Loading never throws.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const int MinWidth = 90, MinHeight = 160, MaxSize = 16384;
    public const int MinUiScale = 90, MaxUiScale = 130, UiScaleStep = 10;
    private const int MaxPosition = 100_000;

    public bool SoundOn { get; set; } = true;

    /// <summary>Master volume, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>The window's top-left on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; set; }
    public int? WindowY { get; set; }

    /// <summary>Fewer particles, no flashes or shakes.</summary>
    public bool ReduceEffects { get; set; }

    /// <summary>Size of the interface's text in percent of its normal size, <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.</summary>
    public int UiScale { get; set; } = 100;

    /// <summary>Whether the game stands still while its window is unfocused or minimized (it plays on by default).</summary>
    public bool PauseInBackground { get; set; }

    /// <summary>Whether the game is heard while its window is unfocused or minimized.</summary>
    public bool SoundInBackground { get; set; } = true;

    /// <summary>Whether a finished level's card takes its plain reward by itself after a while with nobody there.</summary>
    public bool ClaimLevelsByThemselves { get; set; } = true;

    /// <summary>How many steps a press on the upgrades page buys: one of <see cref="BulkAmounts"/>.</summary>
    public string BulkUpgrades { get; set; } = BulkOne;

    /// <summary>How many steps a press in the ball upgrade pop-over buys: one of <see cref="BulkAmounts"/>.</summary>
    public string BulkBalls { get; set; } = BulkOne;

    public const string BulkOne = "x1", BulkTen = "x10", BulkMax = "max";
    public static readonly IReadOnlyList<string> BulkAmounts = [BulkOne, BulkTen, BulkMax];

    /// <summary>Whether a reached achievement is announced by a notice over the playfield.</summary>
    public bool AchievementNotices { get; set; } = true;

    /// <summary>The name of the playfield's colour theme; one the game does not open falls back to its first.</summary>
    public string FieldTheme { get; set; } = "Night";

    /// <summary>The volume the speakers should play at: 0 while the sound is off.</summary>
    public float EffectiveVolume => SoundOn ? Math.Clamp(Volume, 0f, 1f) : 0f;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    /// <summary>The most a settings file is read to; the game writes a few hundred bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static DesktopSettings Load(string path, Action<string> log)
    {
        var settings = new DesktopSettings();
        string text;
        try
        {
            if (!File.Exists(path)) return settings;
            // A pipe or a device in its place is not read (it would block or never end), nor a file past any settings' size.
            text = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: cannot read '{path}' ({e.Message}); using the defaults.");
            return settings;
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            log($"Settings: '{path}' is not valid JSON (line {e.LineNumber + 1}); using the defaults.");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings: '{path}' does not hold an object; using the defaults.");
                return settings;
            }
            var root = doc.RootElement;
            var bad = new List<string>();
            Read(root, "soundOn", bad, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False, e => settings.SoundOn = e.GetBoolean());
            Read(root, "volume", bad, e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && v is >= 0f and <= 1f, e => settings.Volume = e.GetSingle());
            Read(root, "fullscreen", bad, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False, e => settings.Fullscreen = e.GetBoolean());
            Read(root, "windowWidth", bad, e => InRange(e, MinWidth, MaxSize), e => settings.WindowWidth = e.GetInt32());
            Read(root, "windowHeight", bad, e => InRange(e, MinHeight, MaxSize), e => settings.WindowHeight = e.GetInt32());
            Read(root, "windowX", bad, e => e.ValueKind == JsonValueKind.Null || InRange(e, -MaxPosition, MaxPosition),
                e => settings.WindowX = e.ValueKind == JsonValueKind.Null ? null : e.GetInt32());
            Read(root, "windowY", bad, e => e.ValueKind == JsonValueKind.Null || InRange(e, -MaxPosition, MaxPosition),
                e => settings.WindowY = e.ValueKind == JsonValueKind.Null ? null : e.GetInt32());
            Read(root, "reduceEffects", bad, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False, e => settings.ReduceEffects = e.GetBoolean());
            Read(root, "achievementNotices", bad, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False, e => settings.AchievementNotices = e.GetBoolean());
            Read(root, "fieldTheme", bad, e => e.ValueKind == JsonValueKind.String && e.GetString()!.Length is > 0 and <= 40, e => settings.FieldTheme = e.GetString()!);
            Read(root, "uiScale", bad, e => InRange(e, MinUiScale, MaxUiScale), e => settings.UiScale = e.GetInt32());
            Read(root, "pauseInBackground", bad, IsBool, e => settings.PauseInBackground = e.GetBoolean());
            Read(root, "soundInBackground", bad, IsBool, e => settings.SoundInBackground = e.GetBoolean());
            Read(root, "claimLevelsByThemselves", bad, IsBool, e => settings.ClaimLevelsByThemselves = e.GetBoolean());
            Read(root, "bulkUpgrades", bad, IsBulkAmount, e => settings.BulkUpgrades = e.GetString()!);
            Read(root, "bulkBalls", bad, IsBulkAmount, e => settings.BulkBalls = e.GetString()!);
            if (bad.Count > 0)
                log($"Settings: '{path}' has an unreadable {string.Join(", ", bad)}; {(bad.Count == 1 ? "it keeps its default" : "they keep their defaults")}.");
        }
        return settings;
    }

    private static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    private static bool IsBulkAmount(JsonElement e) => e.ValueKind == JsonValueKind.String && BulkAmounts.Contains(e.GetString());

    private static string BulkOrOne(string value) => BulkAmounts.Contains(value) ? value : BulkOne;

    private static bool InRange(JsonElement e, int min, int max) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= min && v <= max;

    private static void Read(JsonElement root, string name, List<string> bad, Func<JsonElement, bool> valid, Action<JsonElement> apply)
    {
        if (!root.TryGetProperty(name, out var e)) return;
        if (valid(e)) apply(e);
        else bad.Add($"\"{name}\"");
    }

    /// <summary>
    /// Writes the file through a temporary file beside it, so a crash mid-write leaves the old settings.
    /// Returns false (and logs) when the folder cannot be written; the game goes on either way.
    /// </summary>
    public bool Save(string path, Action<string> log)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteBoolean("soundOn", SoundOn);
                w.WriteNumber("volume", Math.Clamp(Volume, 0f, 1f));
                w.WriteBoolean("fullscreen", Fullscreen);
                w.WriteNumber("windowWidth", Math.Clamp(WindowWidth, MinWidth, MaxSize));
                w.WriteNumber("windowHeight", Math.Clamp(WindowHeight, MinHeight, MaxSize));
                WriteOptional(w, "windowX", WindowX);
                WriteOptional(w, "windowY", WindowY);
                w.WriteBoolean("reduceEffects", ReduceEffects);
                w.WriteNumber("uiScale", Math.Clamp(UiScale, MinUiScale, MaxUiScale));
                w.WriteBoolean("pauseInBackground", PauseInBackground);
                w.WriteBoolean("soundInBackground", SoundInBackground);
                w.WriteBoolean("claimLevelsByThemselves", ClaimLevelsByThemselves);
                w.WriteString("bulkUpgrades", BulkOrOne(BulkUpgrades));
                w.WriteString("bulkBalls", BulkOrOne(BulkBalls));
                w.WriteBoolean("achievementNotices", AchievementNotices);
                w.WriteString("fieldTheme", FieldTheme.Length <= 40 ? FieldTheme : "");
                w.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: cannot write '{path}' ({e.Message}).");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static void WriteOptional(Utf8JsonWriter w, string name, int? value)
    {
        if (value is { } v) w.WriteNumber(name, Math.Clamp(v, -MaxPosition, MaxPosition));
        else w.WriteNull(name);
    }
}
