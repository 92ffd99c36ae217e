using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A tile of the upgrades tab: the upgrade's name, the level it leads to, what it does (its value now and after),
/// and either its coin price or the video mark. A coin tile can be pressed only while the balance covers the price; a video tile always.
/// </summary>
public class SystemTileUI : SimpleBtn
{
    internal Text? _titleTxt;
    internal Text? _subTitleTxt;
    internal Text? _valueTxt;
    internal Text? _priceTxt;
    internal SceneObject? _priceGroup;
    internal SceneObject? _watchVideoGroup;

    private ViewModel? _mViewModel;
    private bool _useCoins;

    /// <summary>What a tile shows: the step the upgrade leads to and how it is obtained.</summary>
    public sealed record ViewModel(string SubTitle, LockDetails LockDetails, ISystemProperty SystemProperty)
    {
        public string Title => SystemProperty.Name;
    }

    public ViewModel? MViewModel
    {
        get => _mViewModel;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _mViewModel = value;
            _titleTxt?.Value = value.Title;
            _subTitleTxt?.Value = value.SubTitle;
            if (value.LockDetails.useCoins) _priceTxt?.Value = value.LockDetails.unlockCoins.ToString(CultureInfo.InvariantCulture);
            UseCoins = value.LockDetails.useCoins;
        }
    }

    /// <summary>Whether the step shown is paid with coins; switches between the price and the video mark.</summary>
    public bool UseCoins
    {
        get => _useCoins;
        set
        {
            _priceGroup?.SetActive(value);
            _watchVideoGroup?.SetActive(!value);
            _useCoins = value;
        }
    }

    /// <summary>The upgrade's value now and after the purchase, as the tile shows it.</summary>
    public string ValueLine
    {
        get => _valueTxt?.Value ?? "";
        set => _valueTxt?.Value = value;
    }

    public int Price => _mViewModel?.LockDetails.unlockCoins ?? 0;

    protected override void Update() => Intractable = !_useCoins || StepPayment.CanAfford(Price);
}
