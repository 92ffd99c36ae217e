/// <summary>The coin balance shortened with k, M, B and T once it grows long.</summary>
public sealed class CoinsNumberText : CoinCounter
{
    public NumberText? _text;

    protected override void Awake() => _text ??= GetComponent<NumberText>();

    protected override void Show(float value)
    {
        if (_text is not null) _text.Value = (long)Math.Truncate((double)value);
    }
}
