using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Desktop.Rendering;

/// <summary>Where a sprite's pixels are: a texture, the region's texel rect, and the border its corners take up.</summary>
public readonly record struct AtlasRegion(Texture2D Texture, int X, int Y, int Width, int Height, float BorderLeft, float BorderBottom, float BorderRight, float BorderTop, bool Solid);
