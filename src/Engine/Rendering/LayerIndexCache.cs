namespace Bounceworks.Engine.Rendering;

/// <summary>
/// A drawable's sorting layer index, kept until its layer name or the host's order of layers changes: looking a
/// name up in the order for each of a thousand balls every frame is most of what finding their layer costs.
/// </summary>
internal struct LayerIndexCache
{
    private SortingLayers? _layers;
    private string? _name;
    private int _version;
    private int _index;

    public int IndexOf(SortingLayers layers, string? name)
    {
        // The same string object, not merely equal text: a cheap test, and a new string only costs one more lookup.
        if (!ReferenceEquals(layers, _layers) || !ReferenceEquals(name, _name) || layers.Version != _version)
        {
            _index = layers.IndexOf(name);
            _layers = layers;
            _name = name;
            _version = layers.Version;
        }
        return _index;
    }
}
