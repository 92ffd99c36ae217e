using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Rendering;

/// <summary>Draws a sprite in the world, centred on the object, <see cref="Size"/> world units large.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    private LayerIndexCache _layerIndex;
    internal int SortingLayerIndex(SortingLayers layers) => _layerIndex.IndexOf(layers, SortingLayerName);
}
