using System.Numerics;

namespace Bounceworks.Engine.Tests.Physics;

/// <summary>
/// Without continuous collision a ball is safe as long as one step's travel stays below half the thickness of
/// the walls; these runs hold the game to that bound and show what happens past it.
/// </summary>
public class TunnellingTests
{
    private const float HalfWidth = 4f, HalfHeight = 6f, Radius = 0.25f;

    [Theory]
    [InlineData(5f)]
    [InlineData(12f)]
    [InlineData(24f)] // 0.48 units per step against 1-unit walls
    public void A_ball_below_the_travel_bound_stays_in_the_box_and_keeps_its_speed(float speed)
    {
        using var s = new PhysicsScene();
        s.Host.Time.TimeScale = 8f;
        s.WalledBox(HalfWidth, HalfHeight, thickness: 1f);
        var ball = s.Ball("Ball", new(0.3f, -1.1f), Direction() * speed, Radius, record: false);
        Assert.False(s.Physics.ContinuousCollision);

        s.RunSteps(2_000, () => AssertInside(ball.Transform.Position, 1f));

        Assert.Equal(speed, ball.Velocity.Length(), speed * 0.01f);
        Assert.True(MathF.Abs(ball.Transform.Position.X) < HalfWidth && MathF.Abs(ball.Transform.Position.Y) < HalfHeight);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_ball_past_the_bound_escapes_thin_walls_unless_continuous_collision_is_on(bool continuous, bool escapes)
    {
        using var s = new PhysicsScene();
        s.Physics.ContinuousCollision = continuous;
        s.WalledBox(HalfWidth, HalfHeight, thickness: 0.2f);
        var ball = s.Ball("Ball", new(0.3f, -1.1f), Direction() * 40f, Radius, record: false); // 0.8 units per step

        bool escaped = false;
        s.RunSteps(2_000, () => escaped |= !IsInside(ball.Transform.Position, 0.2f));

        Assert.Equal(escapes, escaped);
    }

    private static Vector2 Direction() => Vector2.Normalize(new Vector2(1f, 0.77f));

    // A ball may sink into a wall by up to one step's travel before it is pushed back; once its centre is past
    // the middle of the wall it is pushed out through the far side.
    private static bool IsInside(Vector3 p, float thickness) =>
        MathF.Abs(p.X) < HalfWidth + thickness / 2 && MathF.Abs(p.Y) < HalfHeight + thickness / 2;

    private static void AssertInside(Vector3 p, float thickness) => Assert.True(IsInside(p, thickness), $"the ball left the box at {p}");
}
