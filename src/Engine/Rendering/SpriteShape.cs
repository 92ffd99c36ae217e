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
}
