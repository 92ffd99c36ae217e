using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Resources;

/// <summary>
/// The ad network's application key: shipped in content/settings/ads.json, or taken from the environment
/// variable BOUNCEWORKS_AD_APP_KEY when that is set. The key is never written to the log and never appears
/// in an error message.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "settings/ads.json";
    public const string KeyField = "appKey";
    public const string EnvironmentVariable = "BOUNCEWORKS_AD_APP_KEY";

    private AdSettings(string appKey) => AppKey = appKey;

    public string AppKey { get; }

    /// <summary>Exactly 8 characters, each 0-9 or a-f.</summary>
    public static bool IsValidKey(string? key) =>
        key is { Length: 8 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>Reads the key from the environment variable if set, otherwise from the content file.</summary>
    /// <param name="environment">Looks up an environment variable; the process environment when null.</param>
    /// <exception cref="InvalidDataException">The key is missing or malformed; the message names its source and field.</exception>
    public static AdSettings Load(ResourceRegistry resources, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(EnvironmentVariable) is { } fromEnvironment)
        {
            if (!IsValidKey(fromEnvironment))
                throw new InvalidDataException($"Environment variable {EnvironmentVariable}: {KeyField}: must be exactly 8 lowercase hexadecimal characters.");
            return new AdSettings(fromEnvironment);
        }
        return Parse(resources.ReadContentText(FileName));
    }

    /// <summary>Reads the key from the text of the content file.</summary>
    /// <exception cref="InvalidDataException">The text is malformed or the key is not of the right form.</exception>
    public static AdSettings Parse(string json)
    {
        AdSettingsFile file;
        try
        {
            file = JsonRecords.Read<AdSettingsFile>(json, FileName);
        }
        catch (InvalidDataException e) when (e.InnerException is System.Text.Json.JsonException inner)
        {
            // The parser's own message can quote the text it choked on, and this text holds the key.
            string at = string.IsNullOrEmpty(inner.Path) ? "" : $" at {inner.Path}";
            throw new InvalidDataException($"{FileName}: {KeyField}: malformed JSON{at}; expected {{ \"{KeyField}\": \"<8 lowercase hex characters>\" }}.");
        }
        if (!IsValidKey(file.appKey))
            throw new InvalidDataException($"{FileName}: {KeyField}: must be exactly 8 lowercase hexadecimal characters.");
        return new AdSettings(file.appKey);
    }

    /// <summary>The settings of the running host: the ones it registered, or the ones it loads now and keeps.</summary>
    public static AdSettings ForHost(EngineHost host)
    {
        if (host.GetService<AdSettings>() is { } known) return known;
        var loaded = Load(host.Resources);
        host.AddService(loaded);
        return loaded;
    }

    public override string ToString() => "AdSettings { appKey = (hidden) }";
}
