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

    private string _value = "";
    private float _fontSize = 44f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wrap = true;
    private bool _autoSize = true;
    private float _minFontSize = 18f;
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;

    public string Value
    {
        get => _value;
        set
        {
            if (ReferenceEquals(_value, value)) return;
            bool same = string.Equals(_value, value, StringComparison.Ordinal);
            _value = value;
            if (!same) MarkDrawn();
        }
    }
    public float FontSize { get => _fontSize; set => SetDrawn(ref _fontSize, value); }
    public TextAnchor Alignment { get => _alignment; set => SetDrawn(ref _alignment, value); }
    public bool Wrap { get => _wrap; set => SetDrawn(ref _wrap, value); }
    public bool AutoSize { get => _autoSize; set => SetDrawn(ref _autoSize, value); }
    public float MinFontSize { get => _minFontSize; set => SetDrawn(ref _minFontSize, value); }
    public Color OutlineColor { get => _outlineColor; set => SetDrawn(ref _outlineColor, value); }
    public float OutlineWidth { get => _outlineWidth; set => SetDrawn(ref _outlineWidth, value); }

    /// <summary>The composer's last auto-size for this text.</summary>
    internal TextFitMemo Fit;
}
