using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>
/// Rect layout of an interface object inside its parent's rect: anchors (0..1 of the parent), a pivot
/// (0..1 of itself), the pivot's offset from the anchor point, and the size beyond the anchors' span.
/// Canvas units have y up; a canvas's own rect starts at (0, 0) bottom-left.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(SceneObject owner) : base(owner) { }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2? _rootSize;

    // A layout sets the same values again every frame; only a real change is one the drawing must see.
    private void SetLaidOut<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkChanged();
    }

    public Vector2 AnchorMin { get => _anchorMin; set => SetLaidOut(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetLaidOut(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => SetLaidOut(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => SetLaidOut(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => SetLaidOut(ref _sizeDelta, value); }

    /// <summary>Set by a canvas on its root: the canvas's size in canvas units.</summary>
    internal Vector2? RootSize
    {
        get => _rootSize;
        set
        {
            if (_rootSize.Equals(value)) return;
            _rootSize = value;
            MarkChanged();
        }
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The laid-out size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var parent = ParentRect;
            if (parent is null) return SizeDelta;
            return parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>The rect in local coordinates (relative to the pivot): x, y of the bottom-left corner, then the size.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    protected internal override Vector2 LayoutLocalPosition
    {
        get
        {
            if (RootSize is not null) return new Vector2(LocalPosition.X, LocalPosition.Y);
            var parent = ParentRect;
            if (parent is null) return new Vector2(LocalPosition.X, LocalPosition.Y) + AnchoredPosition;
            var pr = parent.LocalRect;
            var anchorRef = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            return new Vector2(pr.X, pr.Y) + new Vector2(pr.Width, pr.Height) * anchorRef + AnchoredPosition;
        }
    }

    protected internal override void SetLayoutLocalPosition(Vector2 local)
    {
        var current = LayoutLocalPosition;
        AnchoredPosition += local - current;
    }

    /// <summary>Sets anchors, pivot, offset and size in one call.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin; AnchorMax = anchorMax; Pivot = pivot; AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>The four corners in canvas (or world) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the rect in canvas (or world) space.</summary>
    public RectF WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>Whether a point in canvas (or world) space falls inside the rect.</summary>
    public bool Contains(Vector2 point)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(point, inv);
        return LocalRect.Contains(local);
    }
}
