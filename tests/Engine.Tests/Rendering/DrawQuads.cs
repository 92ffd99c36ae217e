using System.Numerics;
using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>Draw-list quads for the tests of what the window skips, cuts and folds.</summary>
internal static class DrawQuads
{
    /// <summary>An unturned white quad at (<paramref name="x"/>, <paramref name="y"/>), optionally nine-sliced.</summary>
    public static DrawCommand Quad(float x, float y, float w, float h, Sprite? sprite = null, float alpha = 1f, float slice = 0f) => new()
    {
        Kind = DrawKind.Quad,
        Origin = new Vector2(x, y),
        AxisX = new Vector2(w, 0),
        AxisY = new Vector2(0, h),
        Color = Color.White.WithAlpha(alpha),
        Sprite = sprite,
        Slice = new Vector4(slice),
        Source = null!,
    };

    /// <summary>As the window resolves sprites: plain rects to the solid patch; every other sprite has shaped edges.</summary>
    public static bool Solid(Sprite? sprite) => sprite is null || sprite.Look == SpriteLook.Rect;

    /// <summary>A shaded block: opaque inside its border, though not plain white there.</summary>
    public static readonly SpriteLook OpaqueBlock = new("opaque-block", null, 32, LookInside.Opaque);

    /// <summary>A nine-sliced picture that may be see-through anywhere, its middle too.</summary>
    public static readonly SpriteLook SlicedPicture = new("sliced-picture", null, 32);

    public static DrawList List(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands) list.Add(c);
        return list;
    }
}
