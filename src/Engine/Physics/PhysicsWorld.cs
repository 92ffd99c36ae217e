using System.Numerics;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Physics;

/// <summary>The run's 2D physics world (no gravity by default), stepped by the host once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineHost _host;

    internal PhysicsWorld(EngineHost host) => _host = host;

    public Vector2 Gravity { get; set; } = Vector2.Zero;

    internal void Step(float dt) { _ = dt; _ = _host; }

    /// <summary>The topmost collider containing the world point, if any.</summary>
    public Collider? OverlapPoint(Vector2 point) { _ = point; return null; }
}
