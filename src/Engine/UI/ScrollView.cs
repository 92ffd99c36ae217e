using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> (anchored to the top of <see cref="Viewport"/>) moves up and
/// down under the wheel and the dragging pointer, clamped so it never leaves a gap at either end.
/// </summary>
public sealed class ScrollView : Component, IDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange => Content is null || Viewport is null ? 0f : MathF.Max(0f, Content.Size.Y - Viewport.Size.Y);

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => ScrollRange <= 0f || Content is null ? 0f : Content.AnchoredPosition.Y / ScrollRange;
        set => SetOffset(value * ScrollRange);
    }

    public void SetOffset(float y)
    {
        if (Content is null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(y, 0f, ScrollRange));
    }

    public void OnDrag(PointerData data)
    {
        if (Content is null) return;
        float s = data.Canvas.ScaleFactor;
        // Screen y grows downwards: dragging the pointer up (negative delta) scrolls further down the list.
        SetOffset(Content.AnchoredPosition.Y - data.ScreenDelta.Y / s);
    }

    public void OnScroll(float amount)
    {
        if (Content is null) return;
        SetOffset(Content.AnchoredPosition.Y - amount * WheelStep);
    }

    protected internal override void LateUpdate()
    {
        if (Content is not null) SetOffset(Content.AnchoredPosition.Y);
    }
}
