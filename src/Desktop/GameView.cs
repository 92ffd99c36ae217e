using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop;

/// <summary>
/// The portrait column of the window the game draws into: always 9:16, as large as fits, centred. Wider
/// windows get a backdrop at the sides and taller ones above and below, so the playfield keeps its shape
/// (the walls are placed once) whatever the window does.
/// </summary>
public static class GameView
{
    public static Rectangle Column(int windowWidth, int windowHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        int h = Math.Min(wh, (int)MathF.Floor(ww * 16f / 9f));
        int w = Math.Max(1, (int)MathF.Round(h * 9f / 16f));
        h = Math.Max(1, h);
        return new Rectangle((ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>Screen pixels of the game view for a point in reference-canvas units (1080 × 1920, top-left origin).</summary>
    public static System.Numerics.Vector2 ReferenceToView(System.Numerics.Vector2 reference, int viewWidth, int viewHeight)
    {
        float lw = MathF.Log2(viewWidth / 1080f), lh = MathF.Log2(viewHeight / 1920f);
        return reference * MathF.Pow(2f, (lw + lh) / 2f);
    }
}
