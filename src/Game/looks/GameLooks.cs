using Bounceworks.Engine.Rendering;

/// <summary>
/// The game's own looks beside the engine's primitives: each a name and the painter that draws it. The desktop
/// paints every look in <see cref="All"/> into its atlas at start-up; a new look is a painter, a field here and
/// its place at the end of the list.
/// </summary>
public static class GameLooks
{
    /// <summary>A rounded block with a darker outline and a top highlight (nine-sliced so it stretches cleanly).</summary>
    public static readonly SpriteLook Block = new("block", BlockArt.Paint, BlockArt.Radius, LookInside.Opaque);
    /// <summary>A ball: a shaded sphere with a highlight and seams that show it spin.</summary>
    public static readonly SpriteLook Ball = new("ball", BallArt.Ball);
    /// <summary>A gold coin with a rim.</summary>
    public static readonly SpriteLook Coin = new("coin", CoinArt.Paint);
    /// <summary>A gem (diamond).</summary>
    public static readonly SpriteLook Gem = new("gem", GemArt.Paint);
    /// <summary>A five-pointed star.</summary>
    public static readonly SpriteLook Star = new("star", StarArt.Paint);

    /// <summary>A target face with no pattern.</summary>
    public static readonly SpriteLook FacePlain = new("face-plain", TargetFaceArt.Plain);
    /// <summary>A target face with darker diagonal stripes.</summary>
    public static readonly SpriteLook FaceStriped = new("face-striped", TargetFaceArt.Striped);
    /// <summary>A target face with a three-by-three grid of darker dots.</summary>
    public static readonly SpriteLook FaceDotted = new("face-dotted", TargetFaceArt.Dotted);
    /// <summary>A target face with a second, thick darker frame inside the rim.</summary>
    public static readonly SpriteLook FaceFramed = new("face-framed", TargetFaceArt.Framed);
    /// <summary>A target face with a four-by-four darker checker.</summary>
    public static readonly SpriteLook FaceChecked = new("face-checked", TargetFaceArt.Checked);

    /// <summary>A round glow, white at the centre fading smoothly to nothing at the edge, tinted by the colour.</summary>
    public static readonly SpriteLook SoftGlow = new("soft-glow", SoftGlowArt.Paint);
    /// <summary>A shaded sphere with a highlight and no markings: fruit and prize pictures, which do not spin.</summary>
    public static readonly SpriteLook Orb = new("orb", BallArt.Orb);

    /// <summary>
    /// Every look the game draws, the engine's primitives among them, in the order the atlas lays out their cells.
    /// A new look goes at the end, so the cells before it stay where they are.
    /// </summary>
    public static IReadOnlyList<SpriteLook> All { get; } =
    [
        SpriteLook.Rect, SpriteLook.RoundedRect, Block, SpriteLook.Circle, Ball, SpriteLook.Ring, SpriteLook.Glow, Coin, Gem, Star,
        FacePlain, FaceStriped, FaceDotted, FaceFramed, FaceChecked, SoftGlow, Orb,
    ];
}
