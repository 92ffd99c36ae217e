namespace Bounceworks.Desktop.Platform;

/// <summary>
/// Where captures asked for by name (by the game or a script) are written: plain file names inside one
/// folder, so no name can reach a path outside it.
/// </summary>
public sealed class CaptureFolder(string directory)
{
    public string Directory { get; } = Path.GetFullPath(directory);

    public static bool IsPlainFileName(string name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.Length <= 128
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name != "." && name != ".."
        && !name.StartsWith('.');

    /// <summary>The full path for a capture name; a name that is not a plain file name is refused.</summary>
    public string PathFor(string name)
    {
        if (!IsPlainFileName(name)) throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) name += ".png";
        return Path.Combine(Directory, name);
    }
}
