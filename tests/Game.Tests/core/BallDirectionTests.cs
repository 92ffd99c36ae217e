/*
 * Checks the bounce rules as plain vector maths, without a scene or physics. Correct takes a
 * surface normal and the velocity after the bounce, and returns a new velocity, an optional spin
 * and a flag to head for a target. Randomness comes from a seeded GameRandom, so each run draws
 * the same numbers.
 */
using System.Numerics;
using Bounceworks.Engine.Randomness;

namespace GameTests;

public class BallDirectionTests
{
    /// <summary>
    /// One vertical, one horizontal and one diagonal normal, so a rule that works only along an
    /// axis fails.
    /// </summary>
    private static readonly Vector2[] Normals = [Vector2.UnitY, -Vector2.UnitX, Vector2.Normalize(new Vector2(1, 1))];

    /// <summary>
    /// The magnet rows show the bare corrections, 15 to 20 and 70 to 85 degrees. The first and
    /// third rows widen those by 5 on both sides, and 40 degrees is only nudged.
    /// </summary>
    public static TheoryData<float, float, float, bool> Corrections => new()
    {
        // angle from the normal after the bounce, expected range of the outgoing angle, magnet mode;
        // outside magnet mode the corrected bounce is nudged by up to 5° as well
        { 0f, 10f, 25f, false },
        { 0f, 15f, 20f, true },
        { 88f, 65f, 90f, false },
        { 89.9f, 70f, 85f, true },
        { 40f, 35f, 45f, false },
    };

    [Theory]
    [MemberData(nameof(Corrections))]
    public void The_ball_leaves_at_a_corrected_angle_on_its_own_side_at_its_old_speed(float angle, float min, float max, bool magnet)
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            foreach (var normal in Normals)
            {
                foreach (float side in new[] { 1f, -1f })
                {
                    var velocity = BallDirection.Rotate(normal, side * angle) * 6f;
                    var outcome = BallDirection.Correct(normal, velocity, magnet, new GameRandom(seed));
                    // When the ball is to head for a target, the angle rules don't apply to its
                    // velocity.
                    if (outcome.HeadForTarget) continue;

                    Assert.Equal(6f, outcome.Velocity.Length(), 3);
                    Assert.InRange(BallDirection.AngleBetween(normal, outcome.Velocity), min - 0.01f, max + 0.01f);
                    // At 0 degrees both sides give the same incoming direction, so there is no
                    // side to keep.
                    if (angle >= 1f)
                    {
                        // The cross product is positive when the velocity lies counterclockwise
                        // from the normal, matching the sign used to build it.
                        float cross = normal.X * outcome.Velocity.Y - normal.Y * outcome.Velocity.X;
                        Assert.Equal(side, MathF.Sign(cross));
                    }
                }
            }
        }
    }

    [Fact]
    public void Spin_is_renewed_except_for_a_corrected_bounce_in_magnet_mode()
    {
        var random = new GameRandom(5);
        var headOn = BallDirection.Correct(Vector2.UnitY, Vector2.UnitY * 4f, inTrigger: true, random);
        // Null means that no new spin was drawn.
        Assert.Null(headOn.AngularVelocity);
        Assert.False(headOn.HeadForTarget);

        // The 200 draws share one generator; seeding a new one for each call would repeat a single
        // spin.
        var spins = Enumerable.Range(0, 200)
            .Select(_ => BallDirection.Correct(Vector2.UnitY, BallDirection.Rotate(Vector2.UnitY, 40f) * 4f, false, random).AngularVelocity!.Value)
            .ToList();
        Assert.All(spins, s => Assert.InRange(s, -400f, 400f));
        Assert.True(spins.Distinct().Count() > 150, "every contact draws a new spin");
    }

    [Fact]
    public void In_magnet_mode_an_ordinary_bounce_heads_for_the_first_target()
    {
        // The 40 degree bounce needs no correction, unlike the head-on one above, and that is what
        // lets magnet mode steer it.
        var outcome = BallDirection.Correct(Vector2.UnitY, BallDirection.Rotate(Vector2.UnitY, 40f) * 4f, inTrigger: true, new GameRandom(2));
        Assert.True(outcome.HeadForTarget);
        Assert.NotNull(outcome.AngularVelocity);
    }

    [Fact]
    public void A_ball_at_rest_stays_at_rest_and_others_get_their_speed_back()
    {
        // A zero vector has no direction, and normalizing it would give NaN.
        Assert.Equal(Vector2.Zero, BallDirection.WithSpeed(Vector2.Zero, 5f));
        Assert.Equal(5f, BallDirection.WithSpeed(new Vector2(0.3f, -0.1f), 5f).Length(), 4);
        Assert.Equal(0f, BallDirection.AngleBetween(Vector2.Zero, Vector2.UnitX));
    }
}
