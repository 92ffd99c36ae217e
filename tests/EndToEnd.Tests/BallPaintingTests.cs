using System.Numerics;
using Bounceworks.Desktop;
using Bounceworks.Engine.Rendering;

namespace EndToEndTests;

/// <summary>The painted ball carries marks that a turn moves, so a spinning ball is seen to spin.</summary>
public sealed class BallPaintingTests
{
    private const int N = ShapePainter.CellSize;

    private static float Shade(Vector4[] px, int x, int y) => px[y * N + x].X / MathF.Max(px[y * N + x].W, 1e-6f);

    [Theory]
    [InlineData(90)]
    [InlineData(45)]
    public void A_turned_ball_looks_different_across_its_face(int degrees)
    {
        var px = ShapePainter.Paint(SpriteShape.Ball);
        float turn = degrees * MathF.PI / 180f;
        int inside = 0, changed = 0;
        for (int y = 0; y < N; y++)
        for (int x = 0; x < N; x++)
        {
            var p = new Vector2(x + 0.5f - N / 2f, y + 0.5f - N / 2f);
            if (p.Length() > N / 2f * 0.85f) continue; // the rim is the same at every angle
            var q = Vector2.Transform(p, Matrix3x2.CreateRotation(turn));
            int qx = (int)MathF.Floor(q.X + N / 2f), qy = (int)MathF.Floor(q.Y + N / 2f);
            inside++;
            if (MathF.Abs(Shade(px, x, y) - Shade(px, qx, qy)) > 0.2f) changed++;
        }
        // The seams sweep across the middle of the ball, not only a highlight at its edge.
        Assert.True(changed > inside / 6, $"{changed} of {inside} pixels change under a {degrees}° turn");
    }
}
