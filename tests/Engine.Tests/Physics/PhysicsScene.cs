using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Physics;

/// <summary>A headless run with helpers to build walls and balls for the physics tests.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PhysicsWorld Physics => Host.Scene.Physics;

    public BoxCollider2D Wall(string name, Vector2 centre, Vector2 size)
    {
        using (Scene.Construct())
        {
            var wall = new SceneObject(name);
            wall.Transform.Position = new Vector3(centre, 0);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = size;
            return box;
        }
    }

    /// <summary>Four walls of the given thickness whose inner faces bound ±halfWidth, ±halfHeight.</summary>
    public void WalledBox(float halfWidth, float halfHeight, float thickness)
    {
        float t = thickness / 2f;
        Wall("Right", new(halfWidth + t, 0), new(thickness, 2 * (halfHeight + thickness)));
        Wall("Left", new(-halfWidth - t, 0), new(thickness, 2 * (halfHeight + thickness)));
        Wall("Top", new(0, halfHeight + t), new(2 * (halfWidth + thickness), thickness));
        Wall("Bottom", new(0, -halfHeight - t), new(2 * (halfWidth + thickness), thickness));
    }

    public Rigidbody2D Ball(string name, Vector2 position, Vector2 velocity, float radius = 0.25f, Action<CircleCollider2D>? setup = null, bool record = true)
    {
        using (Scene.Construct())
        {
            var ball = new SceneObject(name);
            ball.Transform.Position = new Vector3(position, 0);
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            setup?.Invoke(circle);
            var body = ball.AddComponent<Rigidbody2D>();
            body.Velocity = velocity;
            if (record) ball.AddComponent<ContactRecorder>();
            return body;
        }
    }

    /// <summary>Runs frames until the world has taken at least <paramref name="steps"/> more steps, checking after each frame.</summary>
    public void RunSteps(long steps, Action? afterFrame = null)
    {
        long target = Physics.StepCount + steps;
        while (Physics.StepCount < target)
        {
            Host.Step();
            afterFrame?.Invoke();
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Remembers every contact and trigger its object was told about, with the body's velocity at that moment.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<(Collision Collision, Vector2 VelocitySeen)> Contacts = new();
    public readonly List<Collider> Triggers = new();

    // The world hands every hook the same instance, so a hook that keeps a contact keeps a copy.
    protected internal override void OnCollisionEnter(Collision collision) =>
        Contacts.Add((new Collision
        {
            Collider = collision.Collider,
            OtherCollider = collision.OtherCollider,
            Point = collision.Point,
            Normal = collision.Normal,
            RelativeVelocity = collision.RelativeVelocity,
        }, GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero));

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
}
