using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// A named node of a scene: a transform, a tag, an active flag and an ordered list of components.
/// A new object joins the scene of its parent, or the host's active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal bool Destroyed;
    internal bool DestroyQueued;
    /// <summary>The pool this object was made by and goes back to, if any.</summary>
    internal TemplatePool? Pool;
    /// <summary>Renewed whenever something here changes what this object's whole subtree draws (see <see cref="Transform.MarkChanged"/>).</summary>
    internal long SubtreeStamp;
    /// <summary>How many canvases are among the components (destroyed ones until they are removed).</summary>
    internal int CanvasCount;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object in <paramref name="parent"/>'s scene, or at the root of the host's active scene.</summary>
    public SceneObject(string name, Transform? parent = null, bool isRect = false)
        : this(name, parent?.SceneObject.Scene ?? EngineHost.Current.Scenes.ActiveScene, parent, isRect) { }

    internal SceneObject(string name, Scene scene, Transform? parent, bool isRect)
    {
        Name = name;
        Scene = scene;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
        scene.Register(this, parent);
    }

    /// <summary>Makes an interface object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent) => new(name, parent, isRect: true);

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform.");

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once a destroy of this object has taken effect (at the end of the frame it was asked for).</summary>
    public bool IsAlive() => !Destroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed) return;
        _activeSelf = value;
        Scene.RefreshActivation(this);
    }

    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (Destroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (component is Canvas) CanvasCount++;
        Transform.MarkChanged();
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        Transform.MarkChanged();
        if (_components.Remove(component) && component is Canvas) CanvasCount--;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (Destroyed || DestroyQueued) return;
        DestroyQueued = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad() => Scene.Host.Scenes.MakePersistent(this);

    /// <summary>Finds a descendant by a path of names separated by '/', like "Panel/Title".</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.SceneObject;

    public override string ToString() => Name;
}
