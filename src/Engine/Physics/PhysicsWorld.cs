using System.Diagnostics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Bounceworks.Engine.Physics;

/// <summary>
/// The scene's 2D physics: one Aether world with no gravity, stepped by the host once per fixed step. A step
/// pushes transforms that game code moved into their bodies, steps the world, writes moving (dynamic and
/// kinematic) bodies back to their transforms, then runs the contact and trigger hooks of the contacts that began.
/// </summary>
/// <remarks>
/// Things to keep in mind about Aether 2.2:
/// bounces slower than about 1 unit/s stick instead of bouncing (its velocity threshold), and a body moves at
/// most 2 units per step, so ball speeds live between those in world units.
/// Continuous collision is off by default here: in Aether it sweeps every body against static bodies and
/// allocates on each step it does. Instead the game keeps the per-step travel of its fastest ball below half
/// the thickness of its thinnest collider; <see cref="ContinuousCollision"/> switches the sweeps back on.
/// Aether's own step timers read wrong on Linux, so <see cref="LastStepTime"/> comes from our own stopwatch.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly ContactLog _contacts = new();
    private readonly List<BodyBinding> _bindings = new();
    private readonly List<(Action<Component> Apply, Component Target)> _deferred = new();
    private readonly List<Collider> _rebuild = new();
    private readonly QueryReportFixtureDelegate _overlapQuery;
    private nkast.Aether.Physics2D.Common.Vector2 _overlapPoint;
    private Collider? _overlapBest;
    private bool _continuous;

    internal PhysicsWorld(EngineHost host)
    {
        _host = host;
        _world = new World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        // The contact manager's callback is called directly; fixture callbacks would allocate per contact.
        _world.ContactManager.BeginContact = _contacts.Record;
        _overlapQuery = OverlapCandidate;
    }

    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>
    /// Sweeps moving bodies against static and kinematic ones (and bullets against everything) so nothing
    /// tunnels at any speed. Off by default: it allocates every step it runs.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            // Per body rather than Aether's global switch, so worlds of other runs are untouched.
            foreach (var binding in _bindings) binding.Body.IgnoreCCD = !value;
        }
    }

    /// <summary>Bodies in the world, frozen ones included.</summary>
    public int BodyCount => _world.BodyList.Count;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall time of the last step, contact hooks included.</summary>
    public TimeSpan LastStepTime { get; private set; }

    /// <summary>Managed bytes the steps so far allocated on the game thread, contact hooks included (for allocation checks).</summary>
    public long AllocatedBytes { get; private set; }

    internal void Step(float dt)
    {
        long started = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        ApplyDeferred();
        SyncFromTransforms();
        _world.Step(dt);
        ApplyDeferred();
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (binding.Rigidbody is { } rb && rb.BodyType != BodyKind.Static && binding.Body.Enabled)
                binding.PullIntoTransform(!rb.FixedRotation);
        }
        StepCount++;
        _contacts.Deliver(_host);
        LastStepTime = Stopwatch.GetElapsedTime(started);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    /// <summary>
    /// The collider containing the world point, the newest one when several do. Objects moved or scaled since
    /// the last step are brought up to date first, so a press lands on what is on screen.
    /// </summary>
    public Collider? OverlapPoint(Vector2 point)
    {
        if (!_world.IsLocked) SyncFromTransforms();
        _overlapPoint = point.ToAether();
        _overlapBest = null;
        var d = new nkast.Aether.Physics2D.Common.Vector2(0.001f, 0.001f);
        var box = new AABB(_overlapPoint - d, _overlapPoint + d);
        _world.QueryAABB(_overlapQuery, ref box);
        var best = _overlapBest;
        _overlapBest = null;
        return best;
    }

    private bool OverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is Collider collider && fixture.TestPoint(ref _overlapPoint)
            && (_overlapBest is null || collider.CreationOrder > _overlapBest.CreationOrder))
            _overlapBest = collider;
        return true;
    }

    // ---- membership ------------------------------------------------------------------------

    /// <summary>Puts an enabled collider into the world, on its rigid body or on a static body of its own.</summary>
    internal void Attach(Collider collider)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.Attach((Collider)c), collider)) return;
        if (collider.Binding is not null || !collider.IsActiveAndEnabled) return;
        var rb = OwnerOf(collider);
        var binding = rb is not null ? EnsureBodyNow(rb) : AddBinding(collider.Transform, null);
        if (collider.Binding is not null) return; // the new body adopted it
        collider.BuildFixture(binding);
        binding.Colliders.Add(collider);
    }

    internal void Detach(Collider collider)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.Detach((Collider)c), collider)) return;
        var binding = collider.Binding;
        if (binding is null) return;
        if (collider.Fixture is not null) binding.Body.Remove(collider.Fixture);
        binding.Colliders.Remove(collider);
        collider.ClearFixture();
        if (binding.Rigidbody is null) RemoveBinding(binding);
    }

    internal void EnsureBody(Rigidbody2D rb)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.EnsureBody((Rigidbody2D)c), rb)) return;
        if (rb.IsActiveAndEnabled) EnsureBodyNow(rb);
    }

    private BodyBinding EnsureBodyNow(Rigidbody2D rb)
    {
        if (rb.Binding is not null) return rb.Binding;
        var binding = AddBinding(rb.Transform, rb);
        rb.Binding = binding;
        if (!rb.Simulated) binding.Body.Enabled = false;
        // Colliders already in the world on static bodies of their own now belong to this body.
        foreach (var collider in rb.SceneObject.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsActiveAndEnabled || !collider.EnabledHookState || OwnerOf(collider) != rb) continue;
            if (collider.Binding is not null) Detach(collider);
            collider.BuildFixture(binding);
            binding.Colliders.Add(collider);
        }
        return binding;
    }

    /// <summary>Takes a rigid body out of the world; colliders still enabled fall back to static bodies.</summary>
    internal void RemoveBody(Rigidbody2D rb)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.RemoveBody((Rigidbody2D)c), rb)) return;
        var binding = rb.Binding;
        if (binding is null) return;
        rb.RememberMotion();
        foreach (var collider in binding.Colliders) collider.ClearFixture();
        var orphans = binding.Colliders.ToArray();
        binding.Colliders.Clear();
        RemoveBinding(binding);
        rb.Binding = null;
        if (!rb.SceneObject.ActiveInHierarchy) return;
        rb.Releasing = true;
        try { foreach (var collider in orphans) if (collider.EnabledHookState && !collider.Destroyed) Attach(collider); }
        finally { rb.Releasing = false; }
    }

    internal void ApplySimulated(Rigidbody2D rb)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.ApplySimulated((Rigidbody2D)c), rb)) return;
        var binding = rb.Binding;
        if (binding is null || binding.Body.Enabled == rb.Simulated) return;
        if (!rb.Simulated)
        {
            binding.Body.Enabled = false;
            return;
        }
        binding.Body.Enabled = true;
        binding.ForcePush();
        rb.RestoreMotion(binding.Body);
        binding.Body.Awake = true;
    }

    internal void ApplyBodyType(Rigidbody2D rb)
    {
        if (Defer(static c => c.SceneObject.Scene.Physics.ApplyBodyType((Rigidbody2D)c), rb)) return;
        if (rb.Binding is null) return;
        rb.Binding.Body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
        rb.Binding.Body.SleepingAllowed = false;
    }

    internal void PushNow(BodyBinding binding)
    {
        if (_world.IsLocked) return; // picked up by the next step's transform sync
        binding.PushTransformIfMoved();
    }

    private static Rigidbody2D? OwnerOf(Collider collider)
    {
        var rb = collider.AttachedRigidbody;
        return rb is { Enabled: true, Releasing: false } ? rb : null;
    }

    private BodyBinding AddBinding(Scenes.Transform transform, Rigidbody2D? rb)
    {
        var p = transform.Position;
        var body = _world.CreateBody(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y),
            transform.Rotation * VectorConversion.DegreesToRadians, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        if (rb is not null) rb.Configure(body, !_continuous);
        else body.IgnoreCCD = !_continuous;
        var binding = new BodyBinding(body, transform, rb)
        {
            SyncedPosition = new Vector2(p.X, p.Y),
            SyncedRotation = transform.Rotation,
            Index = _bindings.Count,
        };
        _bindings.Add(binding);
        return binding;
    }

    private void RemoveBinding(BodyBinding binding)
    {
        _world.Remove(binding.Body);
        int last = _bindings.Count - 1;
        var moved = _bindings[last];
        _bindings[binding.Index] = moved;
        moved.Index = binding.Index;
        _bindings.RemoveAt(last);
    }

    // ---- per-step work ---------------------------------------------------------------------

    private void SyncFromTransforms()
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            var colliders = binding.Colliders;
            // A static body whose transform chain has not changed since it was last synced needs nothing.
            long stamp = binding.Rigidbody is null ? binding.Transform.WorldStamp() : -1;
            if (stamp >= 0 && stamp == binding.SyncedStamp && !AnyShapeDirty(colliders)) continue;
            binding.PushTransformIfMoved();
            for (int j = 0; j < colliders.Count; j++)
                if (colliders[j].NeedsRebuild()) _rebuild.Add(colliders[j]);
            binding.SyncedStamp = stamp;
        }
        if (_rebuild.Count == 0) return;
        foreach (var collider in _rebuild)
        {
            var binding = collider.Binding!;
            binding.Body.Remove(collider.Fixture!);
            collider.BuildFixture(binding);
        }
        _rebuild.Clear();
    }

    private static bool AnyShapeDirty(List<Collider> colliders)
    {
        for (int j = 0; j < colliders.Count; j++)
            if (colliders[j].ShapeDirty) return true;
        return false;
    }

    /// <summary>Aether refuses changes while it steps; those wait until the step returns.</summary>
    private bool Defer(Action<Component> apply, Component target)
    {
        if (!_world.IsLocked) return false;
        _deferred.Add((apply, target));
        return true;
    }

    private void ApplyDeferred()
    {
        for (int i = 0; i < _deferred.Count; i++) _deferred[i].Apply(_deferred[i].Target);
        _deferred.Clear();
    }
}
