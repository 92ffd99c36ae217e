/*
 * Checks what the physics world tells components about contacts and triggers, and which bodies
 * take part at all. Each test builds a small scene through PhysicsScene, runs a set number of
 * physics steps and reads what the ContactRecorder components stored. Balls get a recorder by
 * default, while walls need one added by hand. Times in these tests follow from a step of 0.02 s
 * and a default ball radius of 0.25.
 */
using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Contact_hooks_run_after_the_solver_with_the_point_on_the_face_and_the_normal_towards_each_side()
    {
        using var s = new PhysicsScene();
        var wall = s.Wall("Wall", new(3.5f, 0), new(1, 10)); // face at x = 3
        wall.SceneObject.AddComponent<ContactRecorder>();
        var ball = s.Ball("Ball", new(0, 0.3f), new(5, 0));

        // The ball touches when its centre reaches x = 2.75, after 0.55 s or about 28 steps; the
        // rest lets it bounce clear, so a repeated report would break the single-contact check.
        s.RunSteps(60);

        var hits = ball.GetComponent<ContactRecorder>()!.Contacts;
        var (collision, velocitySeen) = Assert.Single(hits);
        Assert.Same(wall, collision.OtherCollider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), collision.Collider);
        // The hook must see the solved velocity, about -5, while the collision's relative velocity
        // still holds the approach of about +5.
        Assert.True(velocitySeen.X < -4.9f, $"the handler saw {velocitySeen}, not the bounce");
        Assert.Equal(3f, collision.Point.X, 0.05f);
        Assert.Equal(0.3f, collision.Point.Y, 0.05f);
        // The normal points towards the object being told: left for the ball here, right for the
        // wall below.
        AssertNear(new Vector2(-1, 0), collision.Normal);
        Assert.True(collision.RelativeVelocity.X > 4.9f, "relative velocity is the approach, before the bounce");

        var wallSide = Assert.Single(wall.GetComponent<ContactRecorder>()!.Contacts).Collision;
        Assert.Same(ball.GetComponent<CircleCollider2D>(), wallSide.OtherCollider);
        AssertNear(new Vector2(1, 0), wallSide.Normal);
        Assert.Equal(collision.Point, wallSide.Point);
        Assert.True(ball.Transform.Position.X < 3f - 0.25f + 0.05f);
    }

    [Fact]
    public void A_frozen_body_stays_put_and_resumes_with_exactly_its_old_velocity()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector2.Zero, new(3, 4));
        s.Host.Step(5);
        var velocity = ball.Velocity;
        // Switching simulation off keeps the stored velocity but takes the body out of movement
        // and of point queries, as the checks below show.
        ball.Simulated = false;
        var frozenAt = ball.Transform.Position;

        s.Host.Step(30);

        Assert.Equal(frozenAt, ball.Transform.Position);
        Assert.Equal(velocity, ball.Velocity);
        Assert.Null(s.Physics.OverlapPoint(new Vector2(frozenAt.X, frozenAt.Y)));

        ball.Simulated = true;
        Assert.Equal(velocity, ball.Velocity);
        // Distance is measured against steps actually taken, not frames, since the two counts need
        // not match.
        long before = s.Physics.StepCount;
        s.Host.Step(10);
        float travelled = Vector2.Distance(new(frozenAt.X, frozenAt.Y), new(ball.Transform.Position.X, ball.Transform.Position.Y));
        // Velocity (3, 4) has length 5, so ten steps of 0.02 s would cover 1 unit.
        Assert.Equal(5f * (s.Physics.StepCount - before) * 0.02f, travelled, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Balls_in_a_category_left_out_of_their_own_mask_pass_through_each_other_but_bounce_off_walls(bool excludeOwnCategory)
    {
        const int ballCategory = 1;
        // Clears only the balls' own bit: 1 << 1 is 2, so the mask is every bit except that one.
        // Walls keep their default category and still collide.
        uint mask = excludeOwnCategory ? ~(1u << ballCategory) : uint.MaxValue;
        using var s = new PhysicsScene();
        var left = s.Wall("LeftWall", new(-5.5f, 0), new(1, 10));
        var right = s.Wall("RightWall", new(5.5f, 0), new(1, 10));
        void Ball(CircleCollider2D c) { c.Category = ballCategory; c.CollidesWith = mask; }
        // If the balls pass through each other, each travels 6.75 units to touch the opposite
        // wall, which takes 1.35 s; the 70 steps below last 1.4 s, so shortening the run would
        // lose those hits.
        var a = s.Ball("A", new(-2, 0), new(5, 0), setup: Ball);
        var b = s.Ball("B", new(2, 0), new(-5, 0), setup: Ball);

        s.RunSteps(70); // they meet after ~0.35 s; the far walls are ~0.95 s away

        var aHits = a.GetComponent<ContactRecorder>()!.Contacts.Select(c => c.Collision.OtherCollider).ToList();
        var bHits = b.GetComponent<ContactRecorder>()!.Contacts.Select(c => c.Collision.OtherCollider).ToList();
        if (excludeOwnCategory)
        {
            Assert.Equal([right], aHits);
            Assert.Equal([left], bHits);
        }
        else
        {
            // Only the first hit is compared, because after bouncing off each other the balls can
            // reach the walls behind them within the same run.
            Assert.Equal(b.GetComponent<CircleCollider2D>(), aHits[0]);
            Assert.Equal(a.GetComponent<CircleCollider2D>(), bHits[0]);
        }
    }

    [Fact]
    public void A_trigger_reports_the_overlap_once_to_both_sides_and_lets_the_ball_through()
    {
        using var s = new PhysicsScene();
        var zone = s.Wall("Zone", new(2, 0), new(1, 3));
        zone.IsTrigger = true;
        zone.SceneObject.AddComponent<ContactRecorder>();
        var ball = s.Ball("Ball", Vector2.Zero, new(5, 0));
        var circle = ball.GetComponent<CircleCollider2D>()!;

        // One second carries the ball 5 units, right through the zone between x = 1.5 and 2.5. Its
        // velocity must stay exactly equal, since a trigger applies no push.
        s.RunSteps(50);

        Assert.Equal([zone], ball.GetComponent<ContactRecorder>()!.Triggers);
        Assert.Equal([circle], zone.GetComponent<ContactRecorder>()!.Triggers);
        Assert.Empty(ball.GetComponent<ContactRecorder>()!.Contacts);
        Assert.Equal(new Vector2(5, 0), ball.Velocity);
        Assert.True(ball.Transform.Position.X > 3f);
    }

    [Theory]
    [InlineData(3f, true)]   // the edge spans x = -3..3 at this scale
    [InlineData(1f, false)]  // unscaled it ends at x = 1 and the ball falls past it
    public void An_edge_is_sized_by_its_object_scale(float scaleX, bool bounces)
    {
        using var s = new PhysicsScene();
        using (s.Scene.Construct())
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -2, 0);
            floor.Transform.LocalScale = new Vector3(scaleX, 1, 1);
            // The points are in the object's own space, so the scale set above stretches them.
            floor.AddComponent<EdgeCollider2D>().Points = [new(-1, 0), new(1, 0)];
        }
        // Falling from y = 0 towards the floor at y = -2, the ball would touch after 1.75 units,
        // or 0.35 s; 40 steps leave time for the bounce.
        var ball = s.Ball("Ball", new(2.5f, 0), new(0, -5));

        s.RunSteps(40);

        Assert.Equal(bounces, ball.Velocity.Y > 4.9f);
        Assert.Equal(bounces ? 1 : 0, ball.GetComponent<ContactRecorder>()!.Contacts.Count);
    }

    [Fact]
    public void The_second_side_of_a_contact_is_skipped_when_the_first_side_switched_its_object_off()
    {
        using var s = new PhysicsScene();
        var calls = new List<SceneObject>();
        var wall = s.Wall("Wall", new(3.5f, 0), new(1, 10));
        // Both objects write to one shared list, so the test need not know which side is told
        // first.
        wall.SceneObject.AddComponent<SwitchOffOnContact>().Calls = calls;
        var ball = s.Ball("Ball", Vector2.Zero, new(5, 0), record: false);
        ball.SceneObject.AddComponent<SwitchOffOnContact>().Calls = calls;

        s.RunSteps(60);

        // A second entry would mean the other side's hook ran although its partner was already
        // off.
        var first = Assert.Single(calls);
        Assert.False(first.ActiveSelf);
        // One of the two has left the world with its object; the other remains.
        Assert.Equal(1, s.Physics.BodyCount);
    }

    private sealed class SwitchOffOnContact : Component
    {
        public List<SceneObject> Calls = new();

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Calls.Add(SceneObject);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Allows a distance of 0.001, since solved normals may carry float error.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
