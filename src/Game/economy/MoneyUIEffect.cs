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

    // Hits pay the same few amounts over and over: their texts are made once.
    private const int CACHED = 1024;
    private static readonly string?[] s_earned = new string?[CACHED], s_spent = new string?[CACHED];

    private void Write()
    {
        if (_text is not null) _text.Value = Label(_earn, _money);
    }

    private static string Label(bool earn, int money)
    {
        if (money is < 0 or >= CACHED) return (earn ? "+" : "-") + money.ToString(CultureInfo.InvariantCulture);
        var cache = earn ? s_earned : s_spent;
        return cache[money] ??= (earn ? "+" : "-") + money.ToString(CultureInfo.InvariantCulture);
    }
}
