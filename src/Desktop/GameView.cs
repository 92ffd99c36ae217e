using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop;

/// <summary>The portrait column of the window the game draws into: full height, at most 9:16 wide, centred.</summary>
public static class GameView
{
    public static Rectangle Column(int windowWidth, int windowHeight)
    {
        int h = Math.Max(1, windowHeight);
        int w = Math.Max(1, Math.Min(windowWidth, (int)MathF.Round(h * 9f / 16f)));
        return new Rectangle((Math.Max(1, windowWidth) - w) / 2, 0, w, h);
    }

    /// <summary>Screen pixels of the game view for a point in reference-canvas units (1080 × 1920, top-left origin).</summary>
    public static System.Numerics.Vector2 ReferenceToView(System.Numerics.Vector2 reference, int viewWidth, int viewHeight)
    {
        float lw = MathF.Log2(viewWidth / 1080f), lh = MathF.Log2(viewHeight / 1920f);
        return reference * MathF.Pow(2f, (lw + lh) / 2f);
    }
}
