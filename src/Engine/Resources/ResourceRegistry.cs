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

    /// <summary>The text of a content file, e.g. "data/Balls.json"; throws naming the file when it is missing.</summary>
    public string ReadContentText(string relativePath) => File.ReadAllText(ContentPath(relativePath));

    /// <summary>The bytes of a content file, e.g. a font; throws naming the file when it is missing.</summary>
    public byte[] ReadContentBytes(string relativePath) => File.ReadAllBytes(ContentPath(relativePath));

    private string ContentPath(string relativePath)
    {
        var full = Path.Combine(ContentRoot, relativePath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Content file '{relativePath}' was not found under {ContentRoot}.", full);
        return full;
    }
}
