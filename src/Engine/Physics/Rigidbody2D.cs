using System.Numerics;
using Bounceworks.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Bounceworks.Engine.Physics;

public enum BodyKind : byte { Dynamic, Kinematic, Static }

/// <summary>
/// A simulated body; the colliders on its object and children move with it. While its object is active it is in
/// the scene's physics world, and after every physics step its object takes the body's position.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyKind _bodyType = BodyKind.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _fixedRotation = true;
    private bool _simulated = true;
    private bool _isBullet;

    internal BodyBinding? Binding;

    /// <summary>True while the body is being taken out of the world, so its colliders look for another owner.</summary>
    internal bool Releasing;

    public BodyKind BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Binding is not null) SceneObject.Scene.Physics.ApplyBodyType(this);
        }
    }

    /// <summary>World velocity in units per second, read live from the body; while frozen, the velocity it will resume with.</summary>
    public Vector2 Velocity
    {
        get => Binding is not null && _simulated ? Binding.Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Binding is not null && _simulated) Binding.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, anticlockwise.</summary>
    public float AngularVelocity
    {
        get => Binding is not null && _simulated ? Binding.Body.AngularVelocity * VectorConversion.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Binding is not null && _simulated) Binding.Body.AngularVelocity = value * VectorConversion.DegreesToRadians;
        }
    }

    /// <summary>Keeps the body from turning on contacts (balls never spin).</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set { _fixedRotation = value; if (Binding is not null) Binding.Body.FixedRotation = value; }
    }

    /// <summary>
    /// False freezes the body: it leaves the simulation where it is and touches nothing, and when set back to true
    /// it goes on with exactly the velocity it had.
    /// </summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            if (Binding is not null && !value) RememberMotion();
            _simulated = value;
            if (Binding is not null) SceneObject.Scene.Physics.ApplySimulated(this);
        }
    }

    /// <summary>Sweeps against other dynamic bodies too, when the world has continuous collision on.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set { _isBullet = value; if (Binding is not null) Binding.Body.IsBullet = value; }
    }

    /// <summary>World position of the body.</summary>
    public Vector2 Position
    {
        get
        {
            if (Binding is not null) return Binding.Body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => MovePosition(value);
    }

    /// <summary>Moves the body and its object to a world position now, keeping the velocity.</summary>
    public void MovePosition(Vector2 position)
    {
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(position, z);
        if (Binding is not null) SceneObject.Scene.Physics.PushNow(Binding);
    }

    protected internal override void OnEnable() => SceneObject.Scene.Physics.EnsureBody(this);
    protected internal override void OnDisable() => SceneObject.Scene.Physics.RemoveBody(this);
    protected internal override void OnDestroy() => SceneObject.Scene.Physics.RemoveBody(this);

    /// <summary>Copies the body's motion into the fields it is restored from.</summary>
    internal void RememberMotion()
    {
        if (Binding is null || !_simulated) return;
        _velocity = Binding.Body.LinearVelocity.ToNumerics();
        _angularVelocity = Binding.Body.AngularVelocity * VectorConversion.RadiansToDegrees;
    }

    /// <summary>Gives a body the rigid body's settings and remembered motion.</summary>
    internal void Configure(Body body, bool ignoreContinuous)
    {
        body.BodyType = ToAether(_bodyType);
        body.FixedRotation = _fixedRotation;
        body.IsBullet = _isBullet;
        body.IgnoreCCD = ignoreContinuous;
        // A sleeping body loses its velocity in Aether; a ball must keep flying however slow it gets.
        body.SleepingAllowed = false;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * VectorConversion.DegreesToRadians;
    }

    internal void RestoreMotion(Body body)
    {
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * VectorConversion.DegreesToRadians;
    }

    internal static BodyType ToAether(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyKind.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
