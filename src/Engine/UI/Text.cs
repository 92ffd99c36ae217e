using Bounceworks.Engine.Rendering;

namespace Bounceworks.Engine.UI;

public enum TextAnchor : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A label drawn in the game's font inside the element's rect. Long lines wrap at word breaks; with
/// <see cref="AutoSize"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 44f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool AutoSize { get; set; } = true;
    public float MinFontSize { get; set; } = 18f;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    /// <summary>The composer's last auto-size for this text.</summary>
    internal TextFitMemo Fit;
}
