using System.Globalization;

/// <summary>
/// The page of the global upgrades (tap damage, game speed, earnings): one tile each. Pressing a tile pays
/// the step in coins or with a video and upgrades at once; every upgrade refreshes the three tiles.
/// </summary>
public class BottomBarSystemTabPanel : BottomBarTabPanel
{
    public const string TAP_EARNING = "TapEarning";
    public const string SPEED_MULTIPLEXER = "SpeedMultiplexer";
    public const string EARNINGS_MULTIPLEXER = "EarningsMultiplexer";

    internal SystemTileUI? _tapTileUI;
    internal SystemTileUI? _speedUpgradeTileUI;
    internal SystemTileUI? _earningUpgradeTileUI;

    // One purchase per frame: a press delivered twice in one frame must not buy two steps.
    private long _lastUpgradeFrame = -1;

    public override BottomBarTab Tab => BottomBarTab.System;

    public LevelManager? LevelManager => LevelManager.Instance;

    protected override void Start()
    {
        foreach (var tile in new[] { _speedUpgradeTileUI, _earningUpgradeTileUI, _tapTileUI })
            if (tile is not null) tile.Clicked += UpgradeTileUIOnClicked;
        RefreshMainProperties();
    }

    protected override void OnEnable() => LevelManager.PropertyUpgraded += BallSystemOnPropertyUpgraded;

    protected override void OnDisable() => LevelManager.PropertyUpgraded -= BallSystemOnPropertyUpgraded;

    public void RefreshMainProperties(params string[] properties)
    {
        if (properties.Length == 0) properties = [TAP_EARNING, SPEED_MULTIPLEXER, EARNINGS_MULTIPLEXER];
        foreach (var id in properties)
        {
            var upgrade = LevelManager.GetUpgradeProperty(id);
            var tile = id switch
            {
                EARNINGS_MULTIPLEXER => _earningUpgradeTileUI,
                SPEED_MULTIPLEXER => _speedUpgradeTileUI,
                TAP_EARNING => _tapTileUI,
                _ => null,
            };
            if (tile is null) continue;
            var lockDetails = LevelManager.GetLockDetailsForUpgrade(id);
            tile.MViewModel = new SystemTileUI.ViewModel(
                string.Format(CultureInfo.InvariantCulture, "Level {0}", upgrade.Index), lockDetails, upgrade);
            float now = LevelManager.Properties.FirstOrDefault(p => p.Id == id)?.Value ?? upgrade.Value;
            tile.ValueLine = UpgradeValueText.Of(now, upgrade.Value, factor: id != TAP_EARNING);
        }
    }

    /// <summary>Buys the step on offer, or under the tab's ×10 or Max switch the next steps one after another.</summary>
    public void UpgradeTileUIOnClicked(SimpleBtn btn)
    {
        var tile = (SystemTileUI)btn;
        if (tile.MViewModel is null || _lastUpgradeFrame == Time.FrameCount) return;
        BulkPurchase.Run(BulkPurchase.StepsFor(tile), () => tile.MViewModel?.LockDetails, () => BuyShownStep(tile));
    }

    /// <summary>One purchase of the step the tile offers: paid in coins or with a video, then upgraded at once.</summary>
    private bool BuyShownStep(SystemTileUI tile)
    {
        if (tile.MViewModel is not { } model || !StepPayment.TryPay(model.LockDetails)) return false;
        _lastUpgradeFrame = Time.FrameCount;
        LevelManager.UpdateProperty(model.SystemProperty);
        return true;
    }

    public void BallSystemOnPropertyUpgraded(ISystemProperty systemProperty) => RefreshMainProperties();
}
