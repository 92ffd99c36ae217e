/*
 * Polls the button on its own object in every LateUpdate and rewrites the colours from stored
 * values, so a colour set elsewhere lasts only until the next pass.
 */
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Greys a button out while it cannot be pressed: its picture and the labels listed turn grey.</summary>
public sealed class DisabledLook : Component
{
    public static readonly Color Grey = Color.FromHex("#5C6170");
    public static readonly Color GreyText = Color.FromHex("#A4A8B4");

    /// <summary>
    /// Overwrites the picture's own colour while the button is interactable.
    /// </summary>
    internal Color _enabledColor = Color.White;
    internal readonly List<(Text Text, Color Enabled)> _texts = new();
    private Button? _button;

    protected override void Awake() =>
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button to follow.");

    /// <summary>
    /// The label's colour at this call becomes its enabled colour, so give it its final colour
    /// first.
    /// </summary>
    public void AddText(Text text) => _texts.Add((text, text.Color));

    protected override void LateUpdate()
    {
        bool on = _button!.Interactable;
        if (_button.TargetGraphic is { } image) image.Color = on ? _enabledColor : Grey;
        foreach (var (text, enabled) in _texts) text.Color = on ? enabled : GreyText;
    }
}
