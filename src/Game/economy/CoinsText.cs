using Bounceworks.Engine.UI;

/// <summary>The coin balance as a plain whole number.</summary>
public sealed class CoinsText : CoinCounter
{
    public Text? _text;

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void Show(float value)
    {
        if (_text is not null) _text.Value = value.RoundToLong().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
