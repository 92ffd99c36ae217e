using Bounceworks.Engine.Rendering.Painting;

namespace Bounceworks.Engine.Rendering;

/// <summary>
/// A named picture the host paints once into its atlas: the engine's primitives below, and the looks a game
/// defines with a painter of its own. Looks compare by reference; <see cref="Index"/> lets a host find a look's
/// pixels without a lookup by name.
/// </summary>
public sealed class SpriteLook
{
    private static int s_count;

    /// <param name="name">What the look is called in logs.</param>
    /// <param name="paint">Paints the look into its cell; null for a look the host supplies itself (a PNG).</param>
    /// <param name="border">The nine-slice border, in the cell's pixels, that the look keeps when stretched; 0 to stretch it whole.</param>
    /// <param name="inside">What the look is inside its border, for the renderer's short cuts.</param>
    public SpriteLook(string name, LookPainter? paint, int border = 0, LookInside inside = LookInside.Picture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegative(border);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(border, LookCell.Size / 2);
        Name = name;
        Paint = paint;
        Border = border;
        Inside = inside;
        Index = Interlocked.Increment(ref s_count) - 1;
    }

    public string Name { get; }

    /// <summary>Numbers every look made in the process from 0, in the order they were made.</summary>
    public int Index { get; }

    public LookPainter? Paint { get; }

    /// <summary>
    /// The nine-slice border in the painted cell's pixels. A look with one is drawn sliced whenever its sprite
    /// gives a border, so its corners keep their size however it is stretched.
    /// </summary>
    public int Border { get; }

    public LookInside Inside { get; }

    /// <summary>A filled rectangle, white edge to edge (a host may draw it from a small solid patch of its own).</summary>
    public static readonly SpriteLook Rect = new("rect", PrimitiveArt.Solid, inside: LookInside.Solid);

    /// <summary>A white rectangle with rounded corners, nine-sliced so it stretches cleanly.</summary>
    public static readonly SpriteLook RoundedRect = new("rounded-rect", PrimitiveArt.RoundedRect, PrimitiveArt.RoundedRadius, LookInside.Flat);

    /// <summary>A white filled circle with soft edges.</summary>
    public static readonly SpriteLook Circle = new("circle", PrimitiveArt.Circle);

    /// <summary>A white ring.</summary>
    public static readonly SpriteLook Ring = new("ring", PrimitiveArt.Ring);

    /// <summary>A vertical gradient from white to transparent, tinted by the colour.</summary>
    public static readonly SpriteLook Glow = new("glow", PrimitiveArt.Glow);

    /// <summary>A picture loaded from the PNG file a sprite names under content/.</summary>
    public static readonly SpriteLook Image = new("image", null);

    /// <summary>The primitives a host paints (or supplies) for every game.</summary>
    public static IReadOnlyList<SpriteLook> Primitives { get; } = [Rect, RoundedRect, Circle, Ring, Glow, Image];

    public override string ToString() => Name;
}
