using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// Every live object of a run: the roots of the loaded scene and the objects kept across loads.
/// Runs the component hooks in the order that <see cref="Component"/> documents, keeps activation and
/// hook state consistent, and applies destroys at the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    // The components whose type steps in each every-frame pass, in the same order as _components: a scene holds
    // thousands of components and most of them (sprites, texts, colliders) never step.
    private readonly List<Component> _fixedUpdaters = new(), _updaters = new(), _lateUpdaters = new();
    // What the frame's drawing looks at, in the same order as _components: sprites, particle bursts and canvases
    // are about a tenth of a busy scene's components.
    private readonly List<Component> _drawables = new();
    private readonly List<Canvas> _canvases = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<SceneObject> _constructed = new();
    private readonly List<Component> _delayedOwners = new();
    private readonly HashSet<SceneObject> _persistent = new();
    private int _constructionDepth;
    /// <summary>Pools of reusable copies, by template (see <see cref="TemplatePool"/>).</summary>
    internal Dictionary<Template, TemplatePool>? Pools;
    private bool _componentsDirty;

    internal Scene(EngineHost host)
    {
        Host = host;
        Scheduler = new RoutineScheduler(host);
        Physics = new PhysicsWorld(host);
    }

    public EngineHost Host { get; }
    internal RoutineScheduler Scheduler { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Name of the scene last loaded.</summary>
    public string Name { get; internal set; } = "";

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Number of live scene objects, for soak checks.</summary>
    public int LiveObjectCount { get; private set; }

    public bool IsPersistent(SceneObject root) => _persistent.Contains(root);

    // ---- construction ----------------------------------------------------------------------

    /// <summary>
    /// Builds a tree without running hooks; when the outermost construction ends, every new object that is
    /// active gets its Awake and OnEnable, so builders can set fields after adding a component.
    /// </summary>
    public ConstructionScope Construct() { _constructionDepth++; return new ConstructionScope(this); }

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Objects made by hooks run below join the list and are handled in the same sweep.
        for (int i = 0; i < _constructed.Count; i++)
        {
            var obj = _constructed[i];
            if (!obj.Destroyed) SyncObject(obj);
        }
        _constructed.Clear();
    }

    public readonly struct ConstructionScope : IDisposable
    {
        private readonly Scene _scene;
        internal ConstructionScope(Scene scene) => _scene = scene;
        public void Dispose() => _scene.EndConstruction();
    }

    internal void Register(SceneObject obj, Transform? parent)
    {
        LiveObjectCount++;
        if (parent is null) _roots.Add(obj);
        else obj.Transform.AttachInitialParent(parent);
        UpdateHierarchyFlags(obj);
        if (_constructionDepth > 0) _constructed.Add(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        if ((c.FrameHookMask & FrameHooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.FrameHookMask & FrameHooks.Update) != 0) _updaters.Add(c);
        if ((c.FrameHookMask & FrameHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if (c is SpriteRenderer or ParticleBurst or Canvas) _drawables.Add(c);
        if (c is Canvas canvas) _canvases.Add(canvas);
        if (_constructionDepth > 0) { _constructed.Add(c.SceneObject); return; }
        SyncComponent(c);
    }

    internal void RefreshActivation(SceneObject obj)
    {
        obj.Transform.MarkChanged();
        UpdateHierarchyFlags(obj);
        if (_constructionDepth > 0) { _constructed.Add(obj); return; }
        SyncTree(obj);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (_constructionDepth > 0) { _constructed.Add(c.SceneObject); return; }
        SyncComponent(c);
    }

    internal void Reparent(SceneObject obj, Transform? newParent)
    {
        if (obj.Transform.Parent is null) _roots.Remove(obj);
        if (newParent is null) _roots.Add(obj);
        _persistent.Remove(obj);
    }

    internal void AfterReparent(SceneObject obj) => RefreshActivation(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void MakePersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        _persistent.Add(root);
    }

    private static void UpdateHierarchyFlags(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        obj.SetActiveInHierarchyFlag(parentActive && obj.ActiveSelf && !obj.Destroyed);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) UpdateHierarchyFlags(children[i].SceneObject);
    }

    private void SyncTree(SceneObject obj)
    {
        SyncObject(obj);
        var children = obj.Transform.Children;
        if (children.Count == 0) return;
        // A hook below may destroy or move a child, so walk a snapshot of the list (a rented one: objects
        // taken from and put back in pools change activation on every hit).
        int count = children.Count;
        var snapshot = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i] = children[i];
            for (int i = 0; i < count; i++)
                if (!snapshot[i].SceneObject.Destroyed) SyncTree(snapshot[i].SceneObject);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(snapshot);
        }
    }

    private void SyncObject(SceneObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) SyncComponent(list[i]);
    }

    /// <summary>Brings one component's hook state in line with its flags: Awake, OnEnable or OnDisable as due.</summary>
    private void SyncComponent(Component c)
    {
        if (c.Destroyed) return;
        var obj = c.SceneObject;
        if (obj.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Host.RunHook(c, Hook.Awake);
        }
        bool should = obj.ActiveInHierarchy && c.Enabled && !c.Destroyed;
        if (should && !c.EnabledHookState)
        {
            c.EnabledHookState = true;
            Host.RunHook(c, Hook.OnEnable);
            if (!c.Started) _pendingStart.Add(c);
        }
        else if (!should && c.EnabledHookState)
        {
            c.EnabledHookState = false;
            Host.RunHook(c, Hook.OnDisable);
        }
        if (!obj.ActiveInHierarchy) c.StopAllCoroutines();
    }

    // ---- per-frame passes ------------------------------------------------------------------

    internal void RunStarts()
    {
        for (int round = 0; round < 16 && _pendingStart.Count > 0; round++)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Host.RunHook(c, Hook.Start);
            }
            _startBatch.Clear();
        }
    }

    internal void RunPass(Hook hook)
    {
        var list = hook switch
        {
            Hook.FixedUpdate => _fixedUpdaters,
            Hook.Update => _updaters,
            Hook.LateUpdate => _lateUpdaters,
            _ => _components,
        };
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Started && c.EnabledHookState && !c.Destroyed) Host.RunHook(c, hook);
        }
    }

    /// <summary>Calls a hook on every enabled component, started or not (pause and quit).</summary>
    internal void Broadcast(Hook hook)
    {
        for (int i = 0, n = _components.Count; i < n; i++)
        {
            var c = _components[i];
            if (c.EnabledHookState && !c.Destroyed) Host.RunHook(c, hook);
        }
    }

    internal void RegisterDelayedOwner(Component c)
    {
        if (!_delayedOwners.Contains(c)) _delayedOwners.Add(c);
    }

    internal void RunDelayedCalls()
    {
        for (int i = 0, n = _delayedOwners.Count; i < n; i++)
        {
            var c = _delayedOwners[i];
            if (!c.Destroyed) c.Delayed?.RunDue(Host.Time.TimeSinceStart);
        }
    }

    // ---- destroy ---------------------------------------------------------------------------

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);
    internal void QueueDestroy(Component c) => _componentDestroyQueue.Add(c);

    /// <summary>Applies the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        for (int round = 0; round < 16 && (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0); round++)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            _components.RemoveAll(static c => c.Destroyed);
            _fixedUpdaters.RemoveAll(static c => c.Destroyed);
            _updaters.RemoveAll(static c => c.Destroyed);
            _lateUpdaters.RemoveAll(static c => c.Destroyed);
            _drawables.RemoveAll(static c => c.Destroyed);
            _canvases.RemoveAll(static c => c.Destroyed);
            _delayedOwners.RemoveAll(static c => c.Destroyed);
            _componentsDirty = false;
        }
        Scheduler.Compact();
    }

    /// <summary>Destroys an object and its children now: OnDisable, then OnDestroy, then it tests absent.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        obj.Transform.MarkChanged();
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParentFor(this, obj);
        _persistent.Remove(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        obj.SetActiveInHierarchyFlag(false);
        SyncObject(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.Components) FinishComponent(c);
        obj.Destroyed = true;
        LiveObjectCount--;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnabledHookState) { c.EnabledHookState = false; Host.RunHook(c, Hook.OnDisable); }
        FinishComponent(c);
        c.SceneObject.RemoveComponentEntry(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Destroyed) return;
        c.StopAllCoroutines();
        if (c.Awoken) Host.RunHook(c, Hook.OnDestroy);
        c.Destroyed = true;
        c.SceneObject.Transform.MarkChanged();
        c.Delayed?.CancelAll();
        _componentsDirty = true;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Destroys every object that is not kept across loads (used when another scene is loaded).</summary>
    internal void DestroyNonPersistent()
    {
        foreach (var root in _roots.ToArray())
            if (!_persistent.Contains(root)) DestroyNow(root);
        _pendingStart.RemoveAll(static c => c.Destroyed);
        FlushDestroys();
        Pools = null; // their copies went with the scene, and the next scene brings templates of its own
    }

    // ---- queries ---------------------------------------------------------------------------

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.Destroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>The first live root object with that name, searching children too when a path is given.</summary>
    public SceneObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        var rootName = slash < 0 ? name : name[..slash];
        foreach (var root in _roots)
        {
            if (root.Destroyed || root.Name != rootName) continue;
            return slash < 0 ? root : root.Find(name[(slash + 1)..]);
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.Destroyed && obj.ActiveInHierarchy && obj.CompareTag(tag)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the run, in the order they were added.</summary>
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>The sprite renderers, particle bursts and canvases of <see cref="AllComponents"/>, in the same order (destroyed ones until the end of their frame).</summary>
    internal IReadOnlyList<Component> Drawables => _drawables;

    /// <summary>The canvases of <see cref="AllComponents"/>, in the same order (destroyed ones until the end of their frame).</summary>
    internal IReadOnlyList<Canvas> Canvases => _canvases;
}
