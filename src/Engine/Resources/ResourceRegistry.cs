namespace Bounceworks.Engine.Resources;

/// <summary>
/// Things loaded by name: templates, sprites, sounds and data assets. Data assets are JSON files under the
/// content folder, read when first asked for.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);

    /// <summary>Folder that holds the content files (fonts, data assets).</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public void Register(string name, object item) => _items[name] = item;

    public T? Load<T>(string name) where T : class => _items.TryGetValue(name, out var v) ? v as T : null;

    public T LoadRequired<T>(string name) where T : class =>
        Load<T>(name) ?? throw new KeyNotFoundException($"No resource '{name}' of type {typeof(T).Name} is registered.");

    /// <summary>The most a content file may hold; the largest the game ships, its font, is well under a megabyte.</summary>
    public const int MaxContentBytes = 32 * 1024 * 1024;

    /// <summary>The text of a content file, e.g. "data/Balls.json"; throws naming the file when it is missing or cannot be read.</summary>
    public string ReadContentText(string relativePath)
    {
        string full = ContentPath(relativePath);
        try { return Platform.BoundedFile.ReadAllText(full, MaxContentBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Unreadable(relativePath, e); }
    }

    /// <summary>The bytes of a content file, e.g. a font; throws naming the file when it is missing or cannot be read.</summary>
    public byte[] ReadContentBytes(string relativePath)
    {
        string full = ContentPath(relativePath);
        try { return Platform.BoundedFile.ReadAll(full, MaxContentBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw Unreadable(relativePath, e); }
    }

    private IOException Unreadable(string relativePath, Exception e) => e as FileNotFoundException
        ?? new IOException($"Content file '{relativePath}' under {ContentRoot} cannot be read: {e.Message.TrimEnd('.')}.", e);

    private string ContentPath(string relativePath)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Content file '{relativePath}' was not found under {ContentRoot}.", full);
        return full;
    }
}
