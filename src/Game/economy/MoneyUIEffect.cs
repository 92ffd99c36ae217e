using System.Globalization;
using Bounceworks.Engine.Hosting;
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
            _stale = true;
            if (_text is not null) _text.Color = value ? Color.White : SpentColor;
        }
    }

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            _stale = true;
        }
    }

    /// <summary>Adds the coins of a further hit to the amount shown.</summary>
    public void Add(int coins) => Money = (int)Math.Min(int.MaxValue, (long)_money + coins);

    // Amounts change inside physics steps, where hits land, several times a frame where balls crowd one spot, and
    // a total never shown before needs a new text: the text is written once a frame, before the frame is drawn.
    private bool _stale;

    protected override void LateUpdate()
    {
        if (!_stale) return;
        _stale = false;
        if (_text is not null) _text.Value = Label(_earn, _money);
    }

    // Hits pay the same few amounts over and over: their texts are made once. Small amounts each have their
    // own slot, the same text in every run. Larger ones (later levels, bigger multipliers) share slots by their
    // low bits, so the amounts in play stay made while the ones of earlier levels get replaced; those slots
    // belong to the run, so a run beside it never swaps their texts under it.
    private const int CACHED = MoneyLabelSlots.COUNT;
    private static readonly string?[] s_earned = new string?[CACHED], s_spent = new string?[CACHED];

    internal static string Label(bool earn, int money)
    {
        if (money is >= 0 and < CACHED)
        {
            var cache = earn ? s_earned : s_spent;
            return cache[money] ??= Compose(earn, money);
        }
        var slots = EngineHost.Current.Run.Get<MoneyLabelSlots>();
        int slot = money & (CACHED - 1);
        var amounts = earn ? slots.EarnedAmounts : slots.SpentAmounts;
        var texts = earn ? slots.EarnedTexts : slots.SpentTexts;
        if (texts[slot] is not { } text || amounts[slot] != money)
        {
            text = texts[slot] = Compose(earn, money);
            amounts[slot] = money;
        }
        return text;
    }

    private static string Compose(bool earn, int money) => (earn ? "+" : "-") + money.ToString(CultureInfo.InvariantCulture);
}
