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
            // Labels are set every frame; the text is formatted again only when it would read differently.
            if (_written is not null && value == _value && _maxLength == _writtenMaxLength && ReferenceEquals(Text.Value, _written)) return;
            _value = value;
            _writtenMaxLength = _maxLength;
            _written = NumberFormat.Format(value, _maxLength);
            Text.Value = _written;
        }
    }

    private string? _written;
    private int _writtenMaxLength;
}
