using System.Globalization;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The floating "+25" where coins were earned, or a red "-25" where they were spent.</summary>
public sealed class MoneyUIEffect : Component
{
    public static readonly Color SpentColor = new(0.9f, 0.2f, 0.2f);

    public Text? _text;
    public bool _earn;
    public int _money;

    public bool Earn
    {
        get => _earn;
        set
        {
            _earn = value;
            Write();
            if (_text is not null) _text.Color = value ? Color.White : SpentColor;
        }
    }

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            Write();
        }
    }

    private void Write()
    {
        if (_text is not null) _text.Value = (_earn ? "+" : "-") + _money.ToString(CultureInfo.InvariantCulture);
    }
}
