using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// One row of the ball upgrade pop-over: the property's name, its current value, and the price of the next
/// step or the video mark. A row whose property has no further step hides itself.
/// </summary>
public class PartUpgradeBtn : SimpleBtn
{
    internal Text? _titleTxt;
    internal Text? _priceTxt;
    internal Text? _valueTxt;
    /// <summary>The level the next step leads to; optional.</summary>
    internal Text? _levelTxt;
    internal SceneObject? _priceGroup;
    internal SceneObject? _watchVideoGroup;

    private ViewModel? _mViewModel;
    private bool _useCoins;

    /// <summary>What a row shows: the next step (none past the last one), its price and the current value.</summary>
    public sealed record ViewModel(LockDetails LockDetails, ISystemProperty? SystemProperty, float Value)
    {
        public string Title => SystemProperty?.Name ?? "";
        public int Level => SystemProperty?.Index ?? 0;
    }

    public ViewModel? MViewModel
    {
        get => _mViewModel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.SystemProperty is null)
            {
                SceneObject.SetActive(false);
                return;
            }
            // Shown again when another kind of ball still has steps left for this property.
            SceneObject.SetActive(true);
            _mViewModel = value;
            _titleTxt?.Value = value.Title;
            _levelTxt?.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", value.Level);
            _valueTxt?.Value = FormatValue(value.Value);
            if (value.LockDetails.useCoins) _priceTxt?.Value = value.LockDetails.unlockCoins.ToString(CultureInfo.InvariantCulture);
            UseCoins = value.LockDetails.useCoins;
        }
    }

    public bool UseCoins
    {
        get => _useCoins;
        set
        {
            _useCoins = value;
            _priceGroup?.SetActive(value);
            _watchVideoGroup?.SetActive(!value);
        }
    }

    public int Price => _mViewModel?.LockDetails.unlockCoins ?? 0;

    /// <summary>
    /// Whole values read as integers ("7"), others with one decimal and the player's separator, halves read
    /// away from zero ("1.25" reads "1.3", or "1,3" for a German player).
    /// </summary>
    public static string FormatValue(float value, IFormatProvider? culture = null)
    {
        if (value == MathF.Truncate(value)) return value.ToString("F0", culture ?? CultureInfo.CurrentCulture);
        return DecimalText.Fixed(value, 1, culture);
    }

    protected override void Update() => Intractable = !_useCoins || StepPayment.CanAfford(Price);
}
