namespace Bounceworks.Engine.Rendering;

/// <summary>The procedural shapes the desktop host paints into its atlas at start-up.</summary>
public enum SpriteShape : byte
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners (nine-sliced so it stretches cleanly).</summary>
    RoundedRect,
    /// <summary>A rounded block with a darker outline and a top highlight.</summary>
    Block,
    /// <summary>A filled circle with soft edges.</summary>
    Circle,
    /// <summary>A ball: a circle with a highlight.</summary>
    Ball,
    /// <summary>A ring.</summary>
    Ring,
    /// <summary>A vertical gradient from white to transparent, tinted by the colour.</summary>
    Glow,
    /// <summary>A coin: a gold disc with a rim.</summary>
    Coin,
    /// <summary>A gem (diamond).</summary>
    Gem,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A picture loaded from a PNG file under content/.</summary>
    Image,

    // Target faces: each health band has its own pattern as well as its hue, so the bands read without colour.
    // They are painted to fill a square and drawn stretched, not nine-sliced, so the pattern keeps its grid.

    /// <summary>A square rounded block with a darker rim and no pattern.</summary>
    BlockPlain,
    /// <summary>The rimmed block with darker diagonal stripes.</summary>
    BlockStriped,
    /// <summary>The rimmed block with a three-by-three grid of darker dots.</summary>
    BlockDotted,
    /// <summary>The rimmed block with a second, thick darker frame inside the rim.</summary>
    BlockFramed,
    /// <summary>The rimmed block with a four-by-four darker checker.</summary>
    BlockChecked,

    /// <summary>A round glow: white at the centre fading smoothly to nothing at the edge, tinted by the colour.</summary>
    SoftGlow,
    /// <summary>A shaded sphere with a highlight and no markings: fruit and prize pictures, which do not spin.</summary>
    Orb,
}
