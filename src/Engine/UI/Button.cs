using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>
/// A pressable element: a press and a release over it runs <see cref="OnClick"/>. While held it shrinks a
/// little; while not <see cref="Interactable"/> it ignores the pointer and its image is tinted grey.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;

    public ClickEvent OnClick { get; } = new();
    private bool _interactable = true;
    private Image? _targetGraphic;
    private Color _disabledTint = new(0.62f, 0.62f, 0.66f, 1f);

    public bool Interactable { get => _interactable; set => SetDrawn(ref _interactable, value); }
    public Image? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            _targetGraphic = value;
            MarkDrawn();
        }
    }
    public Color DisabledTint { get => _disabledTint; set => SetDrawn(ref _disabledTint, value); }
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Whether the pointer went down on the button and has not come up yet.</summary>
    public bool IsHeld => _pressed;

    /// <summary>
    /// Set during a hold whose holding has already acted: the press then ends without its click. Each new
    /// press starts with it cleared.
    /// </summary>
    public bool SkipClickOnRelease { get; set; }

    /// <summary>Whether the button takes presses now: its own flag and every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>The tint the renderer multiplies into the target image.</summary>
    public Color CurrentTint => Interactable ? Color.White : DisabledTint;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Image>();

    public void OnPointerDown(PointerData data)
    {
        SkipClickOnRelease = false;
        if (!IsInteractable()) return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
    }

    public void OnPointerUp(PointerData data) => Release();

    public void OnPointerClick(PointerData data)
    {
        if (SkipClickOnRelease)
        {
            SkipClickOnRelease = false;
            return;
        }
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        Transform.LocalScale = _restScale;
    }

    /// <summary>Presses the button from code, as a tap would (tests and the bot).</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}
