using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Rendering.Painting;

namespace GameTests.looks;

/// <summary>The painted ball carries marks that a turn moves, so a spinning ball is seen to spin.</summary>
public sealed class BallPaintingTests
{
    private const int N = LookCell.Size;

    private static float Shade(Vector4[] px, int x, int y) => px[y * N + x].X / MathF.Max(px[y * N + x].W, 1e-6f);

    [Theory]
    [InlineData(90)]
    [InlineData(45)]
    public void A_turned_ball_looks_different_across_its_face(int degrees)
    {
        var (changed, inside) = TurnChanges(GameLooks.Ball, degrees);
        // The seams sweep across the middle of the ball, not only a highlight at its edge.
        Assert.True(changed > inside / 6, $"{changed} of {inside} pixels change under a {degrees}° turn");
    }

    /// <summary>Fruit and prize pictures share the ball's shading but not its seams: a fruit is no tennis ball.</summary>
    [Fact]
    public void An_orb_has_the_balls_shading_without_its_seams()
    {
        var orb = LookPixels.Paint(GameLooks.Orb);
        var ball = LookPixels.Paint(GameLooks.Ball);
        int seams = 0;
        for (int i = 0; i < orb.Length; i++)
        {
            Assert.Equal(ball[i].W, orb[i].W, 3);
            if (orb[i].X - ball[i].X > 0.1f) seams++; // darker on the ball only where a seam runs
            Assert.True(orb[i].X >= ball[i].X - 1e-4f, "the orb is darker than the ball somewhere");
        }
        Assert.True(seams > orb.Length / 50, $"only {seams} pixels tell the ball's seams from the orb");
    }

    private static (int Changed, int Inside) TurnChanges(SpriteLook look, int degrees)
    {
        var px = LookPixels.Paint(look);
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
        return (changed, inside);
    }
}
