using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A button that raises <see cref="Clicked"/> and whose picture follows whether it can be pressed:
/// the normal sprite while pressable, the disabled one while not.
/// </summary>
public class SimpleBtn : Component
{
    /// <summary>Raised when the button is pressed; never while it is not pressable.</summary>
    public event Action<SimpleBtn>? Clicked;

    protected internal Sprite? disableSprite;
    protected internal Sprite? normalSprite;

    private Button? _btn;

    /// <summary>Whether the button can be pressed; the value set when the scene is built is applied at creation.</summary>
    internal bool _intractable = true;

    protected override void Awake()
    {
        _btn = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button for its {GetType().Name}.");
        _btn.OnClick.AddListener(() =>
        {
            OnClicked();
            Clicked?.Invoke(this);
        });
        Intractable = _intractable;
    }

    protected virtual void OnClicked() { }

    public bool Intractable
    {
        get => _intractable;
        set
        {
            _intractable = value;
            if (_btn is null) return;  // not created yet: the creation hook applies it
            _btn.Interactable = value;
            var image = _btn.TargetGraphic ?? _btn.GetComponent<Image>();
            if (image is not null) image.Sprite = value ? normalSprite : disableSprite;
        }
    }
}
