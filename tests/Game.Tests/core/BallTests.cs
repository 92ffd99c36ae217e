/*
 * Checks how a ball moves after contacts, while held back and in magnet mode, on a headless
 * Playfield. Most tests set the body's velocity or spin, hand the ball a made-up contact through
 * OnContact, and step the host. The order matters: a contact may change direction and spin at
 * once, but the ball's proper speed returns only with the next physics step.
 */
using System.Numerics;

namespace GameTests;

public class BallTests
{
    [Fact]
    public void After_a_contact_the_next_physics_step_restores_the_speed_exactly()
    {
        using var field = Playfield.Start();
        var ball = field.FirstBall;
        var body = Playfield.Body(ball);
        // A length of 1.3 stands for a speed spoiled by a collision, so the step has something to
        // restore.
        body.Velocity = BallDirection.Rotate(Vector2.UnitY, 40f) * 1.3f;

        ball.OnContact(Playfield.Contact(ball, Playfield.Wall(), -Vector2.UnitY));
        field.Host.Step();

        Assert.Equal(ball.Speed, body.Velocity.Length(), 4);
    }

    [Fact]
    public void A_ball_turns_by_its_spin_and_a_bounce_gives_it_a_new_one()
    {
        using var field = Playfield.Start();
        var ball = field.FirstBall;
        var body = Playfield.Body(ball);
        Assert.False(body.FixedRotation);

        body.AngularVelocity = 200f;
        float before = ball.Transform.Rotation;
        field.Host.Step();
        // One step of 0.02 s at a spin of 200 turns the ball by 200 × 0.02 = 4.
        Assert.Equal(before + 200f * 0.02f, ball.Transform.Rotation, 2);

        ball.OnContact(Playfield.Contact(ball, Playfield.Wall(), -Vector2.UnitY));
        float spin = body.AngularVelocity;
        // Checked apart from the range, which could also be met by a spin that the bounce had left
        // unchanged.
        Assert.NotEqual(200f, spin);
        Assert.InRange(spin, -BallDirection.MAX_SPIN, BallDirection.MAX_SPIN);
        before = ball.Transform.Rotation;
        field.Host.Step();
        Assert.Equal(before + spin * 0.02f, ball.Transform.Rotation, 2);
    }

    public static TheoryData<string> Holds => new() { "bonus", "match3", "tutorial" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Balls_stand_still_while_held_back_and_resume_in_their_old_direction(string hold)
    {
        using var field = Playfield.Start();
        // Turns one of the three holds on or off. The tutorial's flag has the opposite sense, true
        // meaning that balls may run, so it is inverted.
        void Set(bool on)
        {
            if (hold == "bonus") BonusGameController.inBonusGame = on;
            else if (hold == "match3") Match3Controller.inMatch3 = on;
            else field.Tutorial.BallsInRun = !on;
        }

        var body = Playfield.Body(field.FirstBall);
        // Taken before the hold, because the velocity after it is compared with this direction.
        var direction = Vector2.Normalize(body.Velocity);
        Set(true);
        field.Host.Step(3);
        Assert.All(field.BallSystem.balls, b => Assert.False(Playfield.Body(b).Simulated));

        Set(false);
        field.Host.Step();
        Assert.True(body.Simulated);
        Assert.Equal(field.FirstBall.Speed, body.Velocity.Length(), 4);
        // For unit vectors the dot product is the cosine of the angle between them, so 0.9999
        // allows a turn of less than one degree.
        Assert.True(Vector2.Dot(direction, Vector2.Normalize(body.Velocity)) > 0.9999f);
    }

    [Fact]
    public void Touching_a_target_hits_it_for_the_balls_earning()
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", 2)]);
        var target = field.Levels.CurrentLevelEnvironment!.Targets[0];
        target.Health = 3;
        var ball = field.FirstBall;
        // The earning of 10 exceeds the health of 3, so the reported damage must be cut to the 3
        // that were left and the health must stop at 0.
        ball.Earning = 10;
        var damage = new List<int>();
        target.Damaged += (_, d, _) => damage.Add(d);

        ball.OnContact(Playfield.Contact(ball, target.GetComponent<Bounceworks.Engine.Physics.Collider>()!, Vector2.UnitY, new Vector2(1, 2)));

        Assert.Equal([3], damage);
        Assert.Equal(0, target.Health);
    }

    [Fact]
    public void In_magnet_mode_a_bounce_heads_for_the_first_target_which_shows_its_marker()
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", 3)]);
        Ball_In_Trigger.BallInTrigger = true;
        // The marker is brought up to date by a frame, not by setting the flag, so one step is
        // needed before it is checked.
        field.Host.Step();
        var first = field.Levels.CurrentLevelEnvironment!.Targets[0];
        Assert.True(first.Transform.GetChild(1).SceneObject.ActiveSelf);

        var ball = field.FirstBall;
        var body = Playfield.Body(ball);
        // Sends the ball off at an angle first, so that heading for the target afterwards must
        // come from the bounce.
        body.Velocity = BallDirection.Rotate(Vector2.UnitY, 40f) * ball.Speed;
        ball.OnContact(Playfield.Contact(ball, Playfield.Wall(), Vector2.UnitY));

        var toTarget = Vector2.Normalize(new Vector2(first.Transform.Position.X, first.Transform.Position.Y) - new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y));
        // The velocity is compared with a vector of length 1: the contact sets only the direction,
        // and the step below brings the length back to the ball's speed.
        Assert.Equal(toTarget.X, body.Velocity.X, 4);
        Assert.Equal(toTarget.Y, body.Velocity.Y, 4);
        field.Host.Step();
        Assert.Equal(ball.Speed, body.Velocity.Length(), 4);
    }
}
