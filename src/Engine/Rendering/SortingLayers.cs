namespace Bounceworks.Engine.Rendering;

/// <summary>The ordered sorting layers: sprites and canvases on a later layer draw over earlier ones.</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Changes whenever the order changes, so a layer's index worked out before can be told stale.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Adds layers after the existing ones; when "Default" is among the names, the names give the whole
    /// order instead (so a layer can sit below "Default") and layers not named follow them.
    /// </summary>
    public void Define(params string[] names)
    {
        Version++;
        if (!names.Contains("Default"))
        {
            foreach (var n in names) if (!_names.Contains(n)) _names.Add(n);
            return;
        }
        var rest = _names.Where(n => !names.Contains(n)).ToList();
        _names.Clear();
        foreach (var n in names) if (!_names.Contains(n)) _names.Add(n);
        _names.AddRange(rest);
    }

    /// <summary>The layer's position in the order; unknown layers sort with "Default".</summary>
    public int IndexOf(string? name)
    {
        int i = name is null ? -1 : _names.IndexOf(name);
        return i < 0 ? _names.IndexOf("Default") : i;
    }
}
