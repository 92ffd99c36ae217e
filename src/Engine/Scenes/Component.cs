using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Logging;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Randomness;
using Bounceworks.Engine.Timing;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// Base of everything attached to a scene object. The hooks run on the main thread in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, the first time the object is active in the hierarchy (for objects built
/// by a scene builder or a template: after the whole tree exists).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/> once, before the component's first physics step or frame; every Start of a
/// freshly loaded scene runs before any of that scene's every-frame steps.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> for every physics step of the frame (each followed by the
/// physics world's step and its contact and trigger hooks), pointer hooks, <see cref="Update"/>, timed
/// sequences and delayed calls, <see cref="LateUpdate"/>, end-of-frame sequences, then deferred destroys.</item>
/// <item><see cref="OnDisable"/> when disabled or deactivated, <see cref="OnDestroy"/> when the destroy
/// takes effect (end of frame).</item>
/// </list>
/// Components added or removed while a pass runs take part from the next pass on.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The every-frame hooks this component's type overrides (<see cref="FrameHooks"/>).</summary>
    internal readonly byte FrameHookMask;

    protected Component() => FrameHookMask = FrameHooks.Of(GetType());

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledHookState; // whether OnEnable has run without a matching OnDisable
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal List<Routine>? Routines;
    internal DelayedCalls? Delayed;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>The host that runs this component's scene.</summary>
    public EngineHost Host => SceneObject.Scene.Host;
    protected GameClock Time => Host.Time;
    protected InputState Input => Host.Input;
    protected GameRandom Random => Host.Random;
    protected GameLog Log => Host.Log;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Whether this component is switched on. A disabled component gets no every-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            MarkChanged();
            _sceneObject?.Scene.RefreshEnabledState(this);
        }
    }

    /// <summary>Notes that what this object and its subtree draw may have changed (see <see cref="Transform.MarkChanged"/>).</summary>
    internal void MarkChanged() => _sceneObject?.Transform.MarkChanged();

    /// <summary>Notes that what this object itself draws may have changed (see <see cref="Transform.MarkDrawn"/>).</summary>
    internal void MarkDrawn() => _sceneObject?.Transform.MarkDrawn();

    /// <summary>Sets a value this object draws with, noting a change only when it differs.</summary>
    internal void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkDrawn();
    }

    /// <summary>Sets a value that shapes the drawing of the whole subtree, noting a change only when it differs.</summary>
    internal void SetShaping<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkChanged();
    }

    /// <summary>Enabled, attached, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _sceneObject is { ActiveInHierarchy: true };

    /// <summary>False once a destroy of this component or its object has taken effect.</summary>
    public bool IsAlive() => !Destroyed && _sceneObject is not null && _sceneObject.IsAlive();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>The pointer went down over this object's collider (not over an interface element).</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>The pointer was released after going down over this object's collider.</summary>
    protected internal virtual void OnPointerUp() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a timed sequence. Its first step runs now; it ends when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(System.Collections.IEnumerator sequence)
    {
        if (!SceneObject.ActiveInHierarchy || Destroyed)
            throw new InvalidOperationException($"Cannot start a timed sequence on '{Name}': the object is inactive.");
        var routine = new Routine(this, sequence);
        (Routines ??= new List<Routine>()).Add(routine);
        SceneObject.Scene.Scheduler.Add(routine);
        routine.Advance();
        return routine;
    }

#pragma warning disable CA1822 // a component stops its timed sequences as it starts them, through itself
    public void StopCoroutine(Routine? routine) => routine?.Stop();
#pragma warning restore CA1822

    public void StopAllCoroutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
        Routines.Clear();
    }

    // ---- delayed calls ---------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, remembered under <paramref name="name"/>.</summary>
    public void Invoke(string name, Action action, float delay) => (Delayed ??= new DelayedCalls(this)).Add(name, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        (Delayed ??= new DelayedCalls(this)).Add(name, action, delay, repeatRate);

    public void CancelInvoke(string name) => Delayed?.Cancel(name);
    public void CancelInvoke() => Delayed?.CancelAll();
    public bool IsInvoking(string name) => Delayed is not null && Delayed.IsPending(name);

    // ---- object helpers --------------------------------------------------------------------

    /// <summary>Destroys an object at the end of this frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is null || target.Destroyed || target.DestroyQueued || target._sceneObject is null) return;
        target.DestroyQueued = true;
        target._sceneObject.Scene.QueueDestroy(target);
    }

    /// <summary>Removes a component now.</summary>
    public static void DestroyImmediate(Component? target)
    {
        if (target is null || target.Destroyed || target._sceneObject is null) return;
        target._sceneObject.Scene.DestroyComponentNow(target);
    }

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
