using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop.Rendering;

/// <summary>
/// The part of the window the game draws into. A window wide enough for the side-by-side layout is the game's view whole (the
/// game lays itself out across it); any other window shows the portrait column, 9:16, as large as fits,
/// centred, with a backdrop above and below or at the sides, so the playfield keeps its shape.
/// </summary>
public static class GameView
{
    public static Rectangle Column(int windowWidth, int windowHeight)
    {
        int ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        if (LandscapeLayout.IsWide(ww, wh)) return new Rectangle(0, 0, ww, wh);
        int h = Math.Min(wh, (int)MathF.Floor(ww * 16f / 9f));
        int w = Math.Max(1, (int)MathF.Round(h * 9f / 16f));
        h = Math.Max(1, h);
        return new Rectangle((ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>
    /// Screen pixels of the game view for a point in reference-canvas units (1080 × 1920, top-left origin). On a
    /// wide view the point is in the centred portrait column the full screens keep.
    /// </summary>
    public static System.Numerics.Vector2 ReferenceToView(System.Numerics.Vector2 reference, int viewWidth, int viewHeight)
    {
        if (LandscapeLayout.IsWide(viewWidth, viewHeight))
        {
            float s = viewHeight / 1920f;
            return new System.Numerics.Vector2((viewWidth - 1080f * s) / 2f, 0f) + reference * s;
        }
        float lw = MathF.Log2(viewWidth / 1080f), lh = MathF.Log2(viewHeight / 1920f);
        return reference * MathF.Pow(2f, (lw + lh) / 2f);
    }
}
