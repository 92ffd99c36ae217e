using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Physics;

public enum BodyKind : byte { Dynamic, Kinematic, Static }

/// <summary>A simulated body; its colliders move with it.</summary>
public sealed class Rigidbody2D : Component
{
    public BodyKind BodyType { get; set; } = BodyKind.Dynamic;
    public Vector2 Velocity { get; set; }
    /// <summary>Spin in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity { get; set; }
    public bool Simulated { get; set; } = true;
}
