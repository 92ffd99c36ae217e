using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>An on/off switch drawn as a pill that says "On" in green or "Off" in grey; pressing it runs its action.</summary>
public sealed class Toggle : Component
{
    public const string ON = "On", OFF = "Off";

    internal Image? _pill;
    internal Text? _label;
    internal Color _onColor = UiKit.Green, _offColor = UiKit.CardLight;

    public bool IsOn { get; private set; }

    public void SetOn(bool on)
    {
        IsOn = on;
        _pill?.Color = on ? _onColor : _offColor;
        _label?.Value = on ? ON : OFF;
    }
}
