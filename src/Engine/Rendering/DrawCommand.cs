using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Rendering;

public enum DrawKind : byte { Quad, Text }

/// <summary>
/// One thing to draw, in screen pixels of the game view (origin top-left, y down). The quad is
/// <see cref="Origin"/> + u·<see cref="AxisX"/> + v·<see cref="AxisY"/> for u, v in 0..1: the origin is the
/// element's top-left corner as the player sees it, so rotation and scale need no separate fields.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>The component that asked for the draw (a renderer, a particle burst, an image or a text).</summary>
    public Component Source;

    public Vector2 Origin;
    public Vector2 AxisX;
    public Vector2 AxisY;

    /// <summary>Final tint, with canvas-group alpha and button tint already multiplied in.</summary>
    public Color Color;
    /// <summary>Per-corner colour factors (gradients) on top of <see cref="Color"/>.</summary>
    public CornerColors? Corners;

    public Sprite? Sprite;
    public bool FlipX;
    /// <summary>Nine-slice borders in screen pixels (left, bottom, right, top); zero stretches the whole sprite.</summary>
    public Vector4 Slice;

    public bool Filled;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;

    public string? Text;
    /// <summary>Font size in pixels after auto-sizing.</summary>
    public float FontPixels;
    public TextAnchor Alignment;
    public bool Wrap;
    public Color OutlineColor;
    public float OutlinePixels;

    /// <summary>Scissor rect in screen pixels when a mask clips this draw.</summary>
    public bool HasClip;
    public RectF Clip;

    public int SortingLayer;
    public int SortingOrder;

    public readonly Vector2 Size => new(AxisX.Length(), AxisY.Length());
    public readonly Vector2 Center => Origin + (AxisX + AxisY) * 0.5f;
    public readonly Vector2 PointAt(float u, float v) => Origin + AxisX * u + AxisY * v;

    /// <summary>Axis-aligned bounds of the quad in screen pixels (x, y of the top-left, then the size).</summary>
    public readonly RectF Bounds
    {
        get
        {
            var a = Origin; var b = Origin + AxisX; var c = Origin + AxisY; var d = Origin + AxisX + AxisY;
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
