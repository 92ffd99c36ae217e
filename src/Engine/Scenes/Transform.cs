using System.Numerics;

namespace Bounceworks.Engine.Scenes;

/// <summary>
/// Position, rotation (degrees about the screen's z axis) and scale of a scene object relative to its
/// parent, and the ordered list of its children. World y points up.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    // Every change of pose or parent takes a new number from one clock, so the largest number up the chain
    // grows whenever anything that places this transform in the world changes.
    private static long s_clock;
    private long _stamp = Interlocked.Increment(ref s_clock);

    private void Touch()
    {
        _stamp = Interlocked.Increment(ref s_clock);
        Stamp(_stamp);
    }

    // The interface keeps what each canvas drew until something it draws changes. Changes take numbers from the
    // same clock: a change that can move, hide or reshape a whole subtree stamps its object, and every change
    // stamps the canvases that draw the object (up to the first canvas above that draws apart, with its own sorting).

    /// <summary>
    /// Notes that what this object and everything under it draws may have changed: its place, size, parent,
    /// children, activity or components (<see cref="SceneObject.SubtreeStamp"/>, and see <see cref="MarkDrawn"/>).
    /// </summary>
    internal void MarkChanged() => Stamp(Interlocked.Increment(ref s_clock));

    /// <summary>Notes that what this object itself draws may have changed (a text, a colour, a picture).</summary>
    internal void MarkDrawn() => StampCanvases(Interlocked.Increment(ref s_clock));

    private void Stamp(long stamp)
    {
        SceneObject.SubtreeStamp = stamp;
        StampCanvases(stamp);
    }

    // Stamps the canvases on this object and above it, up to the first one above that draws apart from its parent
    // (the parent's drawing leaves that subtree out). Stamping further than needed costs only a redraw.
    private void StampCanvases(long stamp)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            var obj = t.SceneObject;
            if (obj.CanvasCount == 0) continue;
            var components = obj.Components;
            UI.Canvas? first = null;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UI.Canvas canvas)
                {
                    canvas.DrawnStamp = stamp;
                    if (first is null && !canvas.Destroyed) first = canvas;
                }
            if (t != this && first is { OverrideSorting: true, Enabled: true }) return;
        }
    }

    /// <summary>
    /// A number that changes whenever this transform's world pose may have changed (its own or a parent's pose,
    /// or its parent); -1 when that cannot be told this way (interface rects, laid out from sizes and anchors).
    /// </summary>
    internal long WorldStamp()
    {
        long stamp = -1;
        for (var t = this; t is not null; t = t._parent)
        {
            if (t is UI.RectTransform) return -1;
            if (t._stamp > stamp) stamp = t._stamp;
        }
        return stamp;
    }

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; Touch(); } }

    /// <summary>Euler angles in degrees; only z turns a 2D object, x and y are kept for callers that track them.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(_eulerXY.X, _eulerXY.Y, _localRotation);
        set { _eulerXY = new Vector2(value.X, value.Y); _localRotation = value.Z; Touch(); }
    }
    private Vector2 _eulerXY;

    /// <summary>The position the parent sees, after any layout; plain transforms use <see cref="LocalPosition"/>.</summary>
    protected internal virtual Vector2 LayoutLocalPosition => new(_localPosition.X, _localPosition.Y);

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * RotationMatrix()
        * Matrix3x2.CreateTranslation(LayoutLocalPosition);

    // The rotation's matrix for the angle it was last made for: most objects never turn, and making it takes a
    // remainder, a sine and a cosine.
    private static readonly Matrix3x2 Unturned = Matrix3x2.CreateRotation(0f);
    private float _rotationAngle;
    private Matrix3x2 _rotation = Unturned;

    private Matrix3x2 RotationMatrix()
    {
        if (_localRotation != _rotationAngle)
        {
            _rotation = Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f);
            _rotationAngle = _localRotation;
        }
        return _rotation;
    }

    // The world matrix as last worked out, and the world stamp it was worked out at (0: none yet). A parent's is
    // asked for again by each of its children every frame; only a change up the chain makes it stale.
    private long _worldStamp;
    private Matrix3x2 _world;

    public Matrix3x2 WorldMatrix
    {
        get
        {
            long stamp = WorldStamp();
            if (stamp > 0 && stamp == _worldStamp) return _world;
            var m = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
            if (stamp > 0)
            {
                _world = m;
                _worldStamp = stamp;
            }
            return m;
        }
    }

    /// <summary>World position; z is the sum of the local z values up the chain.</summary>
    public Vector3 Position
    {
        get
        {
            // A root's world position is its own (the translation of its matrix, exactly): no matrices to build.
            if (_parent is null) return new Vector3(LayoutLocalPosition, _localPosition.Z);
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var target = new Vector2(value.X, value.Y);
            Vector2 local = target;
            if (_parent is not null && Matrix3x2.Invert(_parent.WorldMatrix, out var inv)) local = Vector2.Transform(target, inv);
            SetLayoutLocalPosition(local);
            _localPosition.Z = value.Z - (_parent?.WorldZ ?? 0f);
            Touch();
        }
    }

    private float WorldZ => _localPosition.Z + (_parent?.WorldZ ?? 0f);

    /// <summary>Moves the object so that its laid-out local position becomes <paramref name="local"/>.</summary>
    protected internal virtual void SetLayoutLocalPosition(Vector2 local)
    {
        _localPosition = new Vector3(local, _localPosition.Z);
        Touch();
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => _localRotation + (_parent?.Rotation ?? 0f);
        set { _localRotation = value - (_parent?.Rotation ?? 0f); Touch(); }
    }

    /// <summary>Product of the scales up the chain (exact for unrotated parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own child.");
        Vector3 world = Position;
        float rotation = Rotation;
        MarkChanged();
        SceneObject.Scene.Reparent(SceneObject, parent);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Touch();
        if (worldPositionStays) { Position = world; Rotation = rotation; }
        SceneObject.Scene.AfterReparent(SceneObject);
    }

    internal void DetachFromParentFor(Scene scene, SceneObject obj)
    {
        MarkChanged();
        if (_parent is null) scene.RemoveRoot(obj);
        _parent?._children.Remove(this);
        _parent = null;
        Touch();
    }

    internal void AttachInitialParent(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Touch();
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.Scene.RootIndex(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        MarkChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }
}
