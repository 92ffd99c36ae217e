/*
 * Checks that the physics world keeps up with the scene when objects are scaled, moved,
 * reparented, deactivated or destroyed. The tests build a PhysicsScene, change transforms or
 * objects, and read the result through OverlapPoint, BodyCount or the body itself. Transform
 * changes and destruction reach the world in a host step, so those tests step before they query
 * again. Deactivation is read back straight away, with no step between.
 */
using System.Numerics;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Physics;

public class WorldMembershipTests
{
    /// <summary>
    /// The scaled box spans x 1 to 3 and y 0.5 to 1.5. Unscaled it would span only x 1.5 to 2.5, so
    /// both hits would miss if the scale were ignored.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1.4f, true)]   // inside the box scaled to 2 × 1 around (2, 1)
    [InlineData(1.1f, 0.6f, true)]
    [InlineData(3.1f, 1.0f, false)]  // just past the scaled right side
    [InlineData(2.0f, 1.6f, false)]
    public void OverlapPoint_finds_a_box_by_its_scaled_shape(float x, float y, bool found)
    {
        using var s = new PhysicsScene();
        var box = s.Wall("Target", new(2, 1), Vector2.One);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        s.Host.Step(); // the step picks up the new scale

        Assert.Equal(found ? box : null, s.Physics.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void OverlapPoint_prefers_the_newest_of_overlapping_colliders_and_follows_moved_objects()
    {
        using var s = new PhysicsScene();
        var older = s.Wall("Older", Vector2.Zero, new(2, 2));
        var newer = s.Wall("Newer", new(0.5f, 0), new(2, 2));
        // Older spans x -1 to 1 and newer -0.5 to 1.5, so 0.2 lies in both and the newer one wins,
        // while -0.8 lies in the older one alone.
        Assert.Same(newer, s.Physics.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.Same(older, s.Physics.OverlapPoint(new Vector2(-0.8f, 0)));

        newer.Transform.Position = new Vector3(10, 0, 0);
        s.Host.Step();
        Assert.Same(older, s.Physics.OverlapPoint(new Vector2(0.2f, 0)));
        Assert.Same(newer, s.Physics.OverlapPoint(new Vector2(10, 0.5f)));
    }

    [Fact]
    public void A_resting_box_follows_every_later_change_of_its_parent_and_its_own_scale_only_while_it_follows_it()
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("Layout");
        var box = s.Wall("Target", Vector2.Zero, Vector2.One);
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The idle steps matter: a body left untouched for a while must still notice the parent's
        // next move.
        s.Host.Step(3); // synced, then several steps with nothing changed
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(0.4f, 0f)));

        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Host.Step();
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(5.4f, 0f)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0.4f, 0f)));

        parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        s.Host.Step();
        // The parent stands at x 5 with scale 3, so the box spans 3.5 to 6.5. Without the parent's
        // scale it would end at 5.5.
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(6.4f, 0f)));

        box.FollowsOwnScale = false;
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        s.Host.Step();
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(6.4f, 0f))); // the pop leaves the block as it was
        box.FollowsOwnScale = true;
        // Only the flag has changed since the last step, yet the size must be worked out again: 3
        // × 0.5 = 1.5 wide, or x 4.25 to 5.75, which drops 6.4 and keeps 5.7.
        s.Host.Step();
        Assert.Null(s.Physics.OverlapPoint(new Vector2(6.4f, 0f)));
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(5.7f, 0f)));
    }

    [Fact]
    public void A_destroyed_object_leaves_the_world_at_the_end_of_the_frame()
    {
        using var s = new PhysicsScene();
        s.Wall("Wall", new(5, 0), new(1, 10));
        var ball = s.Ball("Ball", Vector2.Zero, new(1, 0));
        Assert.Equal(2, s.Physics.BodyCount);

        ball.SceneObject.Destroy();
        // Destroy alone takes nothing out of the world; the count falls only after the step.
        Assert.Equal(2, s.Physics.BodyCount);
        s.Host.Step();

        Assert.Equal(1, s.Physics.BodyCount);
    }

    [Fact]
    public void Colliders_on_children_ride_on_the_parent_body_and_deactivation_takes_them_out()
    {
        using var s = new PhysicsScene();
        Rigidbody2D body;
        CircleCollider2D child;
        using (s.Scene.Construct())
        {
            var root = new SceneObject("Root");
            body = root.AddComponent<Rigidbody2D>();
            var childObject = new SceneObject("Child", root.Transform);
            childObject.Transform.LocalPosition = new Vector3(1, 0, 0);
            child = childObject.AddComponent<CircleCollider2D>();
        }
        // The child's collider adds no body of its own, so two objects count as one.
        Assert.Equal(1, s.Physics.BodyCount);
        body.Velocity = new Vector2(0, 2);
        s.RunSteps(10);
        // Ten steps of 0.02 s at 2 units per second lift the root by 0.4, and the child's circle
        // with it.
        Assert.Same(child, s.Physics.OverlapPoint(new Vector2(1, 0.4f)));

        body.SceneObject.SetActive(false);
        Assert.Equal(0, s.Physics.BodyCount);
        body.SceneObject.SetActive(true);
        Assert.Equal(1, s.Physics.BodyCount);
        Assert.Equal(new Vector2(0, 2), body.Velocity);
    }

    [Fact]
    public void A_kinematic_body_carries_its_object_and_a_moved_object_carries_its_body()
    {
        using var s = new PhysicsScene();
        var mover = s.Ball("Mover", Vector2.Zero, new(2, 0), record: false);
        mover.BodyType = BodyKind.Kinematic;
        s.RunSteps(50);
        Assert.Equal(2f, mover.Transform.Position.X, 0.01f);

        mover.Transform.Position = new Vector3(-5, 1, 0);
        s.RunSteps(1);
        // The step starts from the newly set position: -5 + 0.04 = -4.96. Had the body kept its
        // own place, it would be near 2.04.
        Assert.Equal(-5f + 2f * 0.02f, mover.Position.X, 0.001f);
        Assert.Equal(1f, mover.Position.Y, 0.001f);
    }
}
