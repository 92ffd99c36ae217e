namespace Bounceworks.Engine.Store;

/// <summary>The save is one of this game's, in a format a newer version wrote: it is left as it is.</summary>
public sealed class NewerSaveException(string path, long version) : Exception(SaveFormat.NewerMessage(path, version))
{
    public string FilePath { get; } = path;
    public long Version { get; } = version;
}
