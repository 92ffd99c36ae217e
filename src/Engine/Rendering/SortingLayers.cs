namespace Bounceworks.Engine.Rendering;

/// <summary>The ordered sorting layers: sprites and canvases on a later layer draw over earlier ones.</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    public void Define(params string[] names)
    {
        foreach (var n in names) if (!_names.Contains(n)) _names.Add(n);
    }

    /// <summary>The layer's position in the order; unknown layers sort with "Default".</summary>
    public int IndexOf(string? name)
    {
        if (name is null) return 0;
        int i = _names.IndexOf(name);
        return i < 0 ? 0 : i;
    }
}
