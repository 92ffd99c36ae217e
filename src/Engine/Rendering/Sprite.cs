using System.Numerics;

namespace Bounceworks.Engine.Rendering;

/// <summary>
/// A picture by name. Procedural sprites name a look the host paints; image sprites name a PNG under
/// content/. <see cref="Border"/> (left, bottom, right, top in pixels) nine-slices stretched images.
/// </summary>
public sealed record Sprite(string Name, SpriteLook Look, int PixelWidth, int PixelHeight)
{
    public Vector4 Border { get; init; }
    /// <summary>Corner radius in pixels for rounded shapes.</summary>
    public int CornerRadius { get; init; }
    /// <summary>Path of the PNG for <see cref="SpriteLook.Image"/>, relative to content/.</summary>
    public string? ImagePath { get; init; }

    public float PixelsPerUnit { get; init; } = 100f;
    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public static Sprite Rounded(string name, int size, int radius) =>
        new(name, SpriteLook.RoundedRect, size, size) { CornerRadius = radius, Border = new Vector4(radius) };

    public static Sprite Of(string name, SpriteLook look, int size) => new(name, look, size, size);
}
