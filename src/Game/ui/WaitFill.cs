using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A button that answers only after a short wait shows that it waits: while <see cref="Progress"/> gives a share
/// (0 to 1) the button takes no presses, a shade dims it and a lighter bar fills across it as the wait runs out;
/// once the share is null it is pressable and looks it again.
/// </summary>
public sealed class WaitFill : Component
{
    public static readonly Color Shade = new(0.04f, 0.05f, 0.1f, 0.5f);
    public static readonly Color Bar = new(1f, 1f, 1f, 0.28f);

    /// <summary>How far the wait has run, 0 to 1, or null when the button answers.</summary>
    public Func<float?>? Progress;

    private Button? _button;
    private SceneObject? _shade;
    private RectTransform? _bar;

    /// <summary>Whether the button shows as waiting now.</summary>
    public bool Waiting => _shade is { ActiveSelf: true };

    /// <summary>The share of the bar filled now.</summary>
    public float Filled => _bar?.AnchorMax.X ?? 0f;

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button to show waiting.");
        var sprite = _button.TargetGraphic?.Sprite;
        _shade = SceneObject.CreateUI("Wait Shade", Transform);
        _shade.RectTransform.Stretch();
        var shade = _shade.AddComponent<Image>();
        shade.Sprite = sprite;
        shade.Color = Shade;
        shade.RaycastTarget = false;

        var bar = SceneObject.CreateUI("Wait Bar", _shade.Transform);
        _bar = bar.RectTransform;
        _bar.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = bar.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = Bar;
        image.RaycastTarget = false;
        Apply();
    }

    // As soon as it shows, and early in each frame, so a press already meets the button as it stands.
    protected override void OnEnable()
    {
        if (_shade is not null) Apply();
    }

    protected override void Update() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float? progress = Progress?.Invoke();
        _button!.Interactable = progress is null;
        _shade!.SetActive(progress is not null);
        if (progress is { } p) _bar!.AnchorMax = new Vector2(Math.Clamp(p, 0f, 1f), 1f);
    }
}
