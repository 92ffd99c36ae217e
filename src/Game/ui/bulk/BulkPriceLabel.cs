using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The price label of an upgrade tile under its tab's ×10 or Max switch: how many steps a press buys and what
/// they cost together ("×7 · 12.4 k"), following the balance. A step the balance does not cover yet reads as the
/// next single step ("×1 · 540"). The dot keeps the count from reading as the price's first digits. Under ×1 the tile's own label stands: the price of its step in plain digits.
/// </summary>
public sealed class BulkPriceLabel : Component
{
    internal Text? _priceTxt;
    internal BulkTab _tab;
    internal IBulkOffer? _offer;

    private readonly List<int> _prices = new();
    private object? _model;
    private bool _read;
    private BulkAmount _amount;
    private long _balance;
    private BulkPlan _plan;

    // What the label holds now, so the text is made again only when it would read differently.
    private string? _written;
    private BulkPlan _writtenPlan;
    private BulkAmount _writtenAmount;

    // Once done the guide stays done for the life of the scene (a reset of the progress starts a new one).
    private bool _guideDone;

    /// <summary>The switch's choice for this tile, ×1 until the guided first game has shown the upgrades.</summary>
    public BulkAmount Amount
    {
        get
        {
            var chosen = BulkChoice.Get(Host, _tab);
            if (chosen == BulkAmount.One) return chosen;
            _guideDone = _guideDone || BulkGuide.Allows;
            return _guideDone ? chosen : BulkAmount.One;
        }
    }

    /// <summary>What a press buys with the balance as it is now.</summary>
    public BulkPlan Plan
    {
        get
        {
            Refresh();
            return _plan;
        }
    }

    /// <summary>How many steps a press tries: at least one, so a step the balance does not cover is refused as a single press is.</summary>
    public int StepsNow() => Math.Max(1, Plan.Steps);

    private void Refresh()
    {
        if (_offer is null) return;
        var model = _offer.Model;
        var amount = Amount;
        long balance = ResourceManager.Coins;
        if (_read && ReferenceEquals(model, _model) && amount == _amount && balance == _balance) return;
        if (!_read || !ReferenceEquals(model, _model))
        {
            _offer.PricesAhead(_prices);
            _model = model;
            _written = null; // the tile wrote its own price when it took the new model
        }
        _read = true;
        _amount = amount;
        _balance = balance;
        _plan = BulkPlan.Greedy(_prices, balance, amount.Limit());
    }

    // After every Update, so a refresh, a new balance or a switch made this frame shows this frame.
    protected override void LateUpdate()
    {
        Refresh();
        if (_priceTxt is null || _prices.Count == 0) return;
        if (_written is not null && ReferenceEquals(_priceTxt.Value, _written) && _writtenPlan == _plan && _writtenAmount == _amount) return;
        if (_amount == BulkAmount.One && _written is null) return; // the tile's own label is the ×1 label

        _written = Text(_amount, _plan, _prices[0]);
        _writtenPlan = _plan;
        _writtenAmount = _amount;
        _priceTxt.Value = _written;
        // The tile's value line follows the same purchase: one step under ×1 or while none is paid for.
        _offer!.ShowValueAfter(_amount == BulkAmount.One ? 1 : Math.Max(1, _plan.Steps));
    }

    /// <summary>The label for a choice and what it buys; <paramref name="firstPrice"/> is the price of the step on offer.</summary>
    public static string Text(BulkAmount amount, BulkPlan plan, int firstPrice, IFormatProvider? culture = null)
    {
        if (amount == BulkAmount.One) return firstPrice.ToString(CultureInfo.InvariantCulture);
        var (steps, cost) = plan.Steps == 0 ? (1, (long)firstPrice) : (plan.Steps, plan.Cost);
        return "×" + steps.ToString(CultureInfo.InvariantCulture) + " · " + NumberFormat.Format(cost, NumberFormat.DEFAULT_MAX_LENGTH, culture);
    }
}
