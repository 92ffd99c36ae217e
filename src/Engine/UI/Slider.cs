/*
 * Funnels pointer input and assignments from code through the Value setter, which bounds the
 * number, redraws the fill and raises the event. A pointer position first becomes a fraction of
 * the rect's width, then a value through NormalizedValue.
 */
using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>A value between two bounds shown by a fill rect (and dragged when interactable).</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool WholeNumbers { get; set; }
    public RectTransform? FillRect { get; set; }
    public ValueEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            // Accepts the bounds in either order and turns NaN or infinity into MinValue.
            float v = float.IsFinite(value) ? Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue)) : MinValue;
            if (WholeNumbers) v = MathF.Round(v);
            // An unchanged value raises no event but still redraws, since the bounds may have
            // moved.
            if (v == _value) { ApplyFill(); return; }
            _value = v;
            ApplyFill();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    protected internal override void Awake() => ApplyFill();

    private void ApplyFill()
    {
        if (FillRect is null) return;
        FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
        FillRect.AnchorMax = new Vector2(Math.Clamp(NormalizedValue, 0f, 1f), FillRect.AnchorMax.Y);
    }

    public void OnPointerDown(PointerData data) => DragTo(data);
    public void OnDrag(PointerData data) => DragTo(data);

    private void DragTo(PointerData data)
    {
        if (!Interactable || Transform is not RectTransform rt) return;
        if (!Matrix3x2.Invert(rt.WorldMatrix, out var inv)) return;
        var local = Vector2.Transform(data.CanvasPosition, inv);
        var r = rt.LocalRect;
        // r.X is the left edge relative to the pivot: with width 200 and a centred pivot it is
        // -100, so local x 50 gives 0.75.
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }
}
