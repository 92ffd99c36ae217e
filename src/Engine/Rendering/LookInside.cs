namespace Bounceworks.Engine.Rendering;

/// <summary>
/// What a look's painted pixels are inside its nine-slice border. The renderer skips what an opaque quad covers
/// and clears instead of drawing a flat backdrop; it may only do so for looks that say they are such.
/// </summary>
public enum LookInside : byte
{
    /// <summary>A picture: it may be see-through or patterned anywhere.</summary>
    Picture,
    /// <summary>Fully opaque inside its border (a shaded block).</summary>
    Opaque,
    /// <summary>Plain opaque white inside its border, so a tint of it shows that colour as it is.</summary>
    Flat,
    /// <summary>Plain opaque white edge to edge: the solid patch.</summary>
    Solid,
}
