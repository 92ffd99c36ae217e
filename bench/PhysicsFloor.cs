using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Bounceworks.Bench;

/// <summary>
/// The least a frame of the game could cost: a bare Aether world holding copies of the scene's walls,
/// targets and balls, stepped at the game's fixed step with the balls' speed re-imposed before each step,
/// and no game code at all.
/// </summary>
public sealed class PhysicsFloor
{
    private const float FixedStep = 0.02f;
    private readonly World _world = new(Vector2.Zero);
    private readonly List<Body> _balls = new();
    private readonly List<float> _speeds = new();

    /// <summary>A world mirroring the scene as it is now: its static boxes and its moving balls.</summary>
    public static PhysicsFloor Mirror(Scene scene)
    {
        var floor = new PhysicsFloor();
        foreach (var component in scene.AllComponents)
        {
            if (!component.IsAlive() || !component.IsActiveAndEnabled) continue;
            if (component is BoxCollider2D box && box.AttachedRigidbody is null) floor.AddBox(box);
        }
        foreach (var component in scene.AllComponents)
        {
            if (component is not Game.Ball ball || !ball.IsAlive() || !ball.IsActiveAndEnabled) continue;
            var rb = ball.GetComponent<Rigidbody2D>()!;
            var circle = ball.GetComponent<CircleCollider2D>()!;
            if (!rb.Simulated) continue;
            floor.AddBall(rb, circle, ball.Speed);
        }
        return floor;
    }

    public int BallCount => _balls.Count;
    public int BodyCount => _world.BodyList.Count;
    public void Report() => Console.WriteLine($"floor contacts {_world.ContactCount} proxies {_world.ContactManager.BroadPhase.ProxyCount} treeH {((nkast.Aether.Physics2D.Collision.DynamicTreeBroadPhase)_world.ContactManager.BroadPhase).TreeHeight}");

    private void AddBox(BoxCollider2D box)
    {
        var t = box.Transform;
        var scale = t.LossyScale;
        var body = _world.CreateBody(new Vector2(t.Position.X, t.Position.Y), t.Rotation * MathF.PI / 180f, BodyType.Static);
        body.IgnoreCCD = true;
        var fixture = body.CreateRectangle(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y), 1f, Vector2.Zero);
        fixture.IsSensor = box.IsTrigger;
        fixture.Restitution = box.Restitution;
        fixture.Friction = box.Friction;
        fixture.CollisionCategories = (Category)(1u << box.Category);
        fixture.CollidesWith = (Category)box.CollidesWith;
    }

    private void AddBall(Rigidbody2D rb, CircleCollider2D circle, float speed)
    {
        var p = rb.Transform.Position;
        var scale = rb.Transform.LossyScale;
        var body = _world.CreateBody(new Vector2(p.X, p.Y), 0f, BodyType.Dynamic);
        body.IgnoreCCD = true;
        body.SleepingAllowed = false;
        var fixture = body.CreateCircle(circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), 1f);
        fixture.Restitution = circle.Restitution;
        fixture.Friction = circle.Friction;
        fixture.CollisionCategories = (Category)(1u << circle.Category);
        fixture.CollidesWith = (Category)circle.CollidesWith;
        body.LinearVelocity = new Vector2(rb.Velocity.X, rb.Velocity.Y);
        _balls.Add(body);
        _speeds.Add(speed);
    }

    /// <summary>Runs fixed steps: the speed of every ball is set back to its kind's, then the world steps.</summary>
    public void Step(long steps)
    {
        for (long s = 0; s < steps; s++)
        {
            for (int i = 0; i < _balls.Count; i++)
            {
                var body = _balls[i];
                var v = body.LinearVelocity;
                float length = v.Length();
                if (length > 0f) body.LinearVelocity = v * (_speeds[i] / length);
            }
            _world.Step(FixedStep);
        }
    }
}
