/*
 * Copies the colour's price and counter from GemAccount into the labels on each Update, so an
 * award shows up without any notification. ChangeController compares the cached price with the
 * coins and switches the button, whose state then picks the price's text colour. The purchase
 * itself runs in LuckyPrizesManager.AddPointToPrize.
 */
using System.Globalization;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>One gem exchange: shows the colour's price in coins and its counter; a press buys one award of the colour.</summary>
public sealed class ChangeButton : Component
{
    public static readonly Color AffordableColor = new(0.19607843f, 0.19607843f, 0.19607843f, 1f);
    public static readonly Color TooDearColor = new(0.92156863f, 0.2f, 0.2f, 1f);

    public NumberText? TextBtn;
    public long _startBuyValueAlm = GemPrice.START;
    public string nameBtn = "";
    public Button? button;
    public Text? CountAlmText;
    public long _buyValue;
    public float _countAlmInt;
    /// <summary>
    /// The colour AddPointToPrize charges and credits; the labels follow nameBtn instead, so the
    /// two must agree.
    /// </summary>
    public ValueObj valueObj;

    public long BuyValue
    {
        get => _buyValue;
        set
        {
            _buyValue = value;
            TextBtn?.Value = value;
        }
    }

    public float CountAlm
    {
        get => _countAlmInt;
        set
        {
            _countAlmInt = value;
            CountAlmText?.Value = value.ToString(CultureInfo.CurrentCulture);
        }
    }

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Update()
    {
        if (GemAccount.FromName(nameBtn) is { } colour)
        {
            long price = GemAccount.Price(colour);
            // A zero price is replaced in the save by the starting price, which a later Update
            // displays.
            if (price != 0) BuyValue = price;
            else GemAccount.SetPrice(colour, _startBuyValueAlm);
            CountAlm = GemAccount.Counter(colour);
        }
        TextBtn?.Text.Color = button is { Interactable: true } ? AffordableColor : TooDearColor;
    }
}
