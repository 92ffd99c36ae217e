using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Transform = Bounceworks.Engine.Scenes.Transform;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// One Aether body and the transform it follows: a rigid body's, or a lone collider's static body. Remembers the
/// pose last exchanged with the transform, so only transforms moved by game code are pushed into the body.
/// </summary>
internal sealed class BodyBinding
{
    public BodyBinding(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
    }

    public Body Body { get; }
    public Transform Transform { get; }

    /// <summary>Null for the static body of a collider without a rigid body.</summary>
    public Rigidbody2D? Rigidbody { get; }

    public readonly List<Collider> Colliders = new(1);
    public Vector2 SyncedPosition;
    public float SyncedRotation;
    public int Index; // position in the world's list, for swap removal
    /// <summary>The transform's <see cref="Transform.WorldStamp"/> when a static body was last brought up to date with it.</summary>
    public long SyncedStamp = -1;

    /// <summary>Moves the body to the transform if game code moved the transform since the last exchange.</summary>
    public void PushTransformIfMoved()
    {
        var p = Transform.Position;
        var position = new Vector2(p.X, p.Y);
        float rotation = Transform.Rotation;
        if (position == SyncedPosition && rotation == SyncedRotation) return;
        Body.SetTransform(position.ToAether(), rotation * VectorConversion.DegreesToRadians);
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>Puts the body where the transform is, whatever was synced before.</summary>
    public void ForcePush()
    {
        SyncedPosition = new Vector2(float.NaN);
        PushTransformIfMoved();
    }

    /// <summary>Writes a simulated body's pose back to its transform.</summary>
    public void PullIntoTransform(bool includeRotation)
    {
        var position = Body.Position.ToNumerics();
        var current = Transform.Position;
        Transform.Position = new Vector3(position, current.Z);
        if (includeRotation) Transform.Rotation = Body.Rotation * VectorConversion.RadiansToDegrees;
        // Keep what the transform reads back (parents may round), so the next step sees no game move.
        var back = Transform.Position;
        SyncedPosition = new Vector2(back.X, back.Y);
        SyncedRotation = Transform.Rotation;
    }
}
