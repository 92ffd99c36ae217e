/*
 * Gives a test its own content root under the temp directory, with a unique name so that runs
 * don't collide, and deletes it on Dispose. The static helpers derive altered settings from the
 * shipped file by text replacement.
 */
namespace GameTests.ads;

/// <summary>A throwaway content folder holding one GameSettings.json, for runs that must see a particular file.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder(string? gameSettingsJson)
    {
        Root = Path.Combine(Path.GetTempPath(), "bounceworks-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "data"));
        // Null leaves the folder without a settings file, which is how a missing file is tested.
        if (gameSettingsJson is not null) Write(gameSettingsJson);
    }

    public string Root { get; }

    public void Write(string gameSettingsJson) => File.WriteAllText(Path.Combine(Root, GameSettings.FileName), gameSettingsJson);

    /// <summary>The shipped settings with the privacy record replaced.</summary>
    public static string SettingsWithPrivacy(bool enable, string url) =>
        ShippedText().Replace("\"enable\": true,\n    \"url\": \"https://bounceworks.games/privacy\"",
            $"\"enable\": {(enable ? "true" : "false")},\n    \"url\": {System.Text.Json.JsonSerializer.Serialize(url)}");

    /// <summary>
    /// Line endings are normalised because the replacements search for "\n"; with "\r\n" they would
    /// match nothing and return the text unchanged.
    /// </summary>
    public static string ShippedText() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", GameSettings.FileName)).ReplaceLineEndings("\n");

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
