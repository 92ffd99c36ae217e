using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>A label for large numbers: shown in full while short enough, otherwise as one decimal and " k", " M", " B" or " T".</summary>
public sealed class NumberText : Component
{
    /// <summary>Characters shown in full; negative shows every number in full.</summary>
    public int _maxLength = NumberFormat.DEFAULT_MAX_LENGTH;
    public Text? _text;
    public long _value;

    public Text Text => _text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"'{Name}' has no text to write the number into.");

    public long Value
    {
        get => _value;
        set
        {
            _value = value;
            Text.Value = NumberFormat.Format(value, _maxLength);
        }
    }
}
