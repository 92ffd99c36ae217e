using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;

/// <summary>
/// The switch's choice for each tab, kept in the desktop settings file beside the other choices of the player
/// (not in the save: it says how the player likes to shop, not how far the game has come).
/// </summary>
public static class BulkChoice
{
    public static BulkAmount Get(EngineHost host, BulkTab tab) => Parse(Stored(host.Settings.Current, tab));

    public static void Set(EngineHost host, BulkTab tab, BulkAmount amount)
    {
        if (Get(host, tab) == amount) return;
        string value = Name(amount);
        host.Settings.Change(s =>
        {
            if (tab == BulkTab.Upgrades) s.BulkUpgrades = value;
            else s.BulkBalls = value;
        });
    }

    /// <summary>Moves the tab's switch on to its next choice.</summary>
    public static BulkAmount Cycle(EngineHost host, BulkTab tab)
    {
        var next = Get(host, tab).Next();
        Set(host, tab, next);
        return next;
    }

    private static string Stored(DesktopSettings settings, BulkTab tab) => tab == BulkTab.Upgrades ? settings.BulkUpgrades : settings.BulkBalls;

    private static BulkAmount Parse(string value) => value switch
    {
        DesktopSettings.BulkTen => BulkAmount.Ten,
        DesktopSettings.BulkMax => BulkAmount.Max,
        _ => BulkAmount.One,
    };

    private static string Name(BulkAmount amount) => amount switch
    {
        BulkAmount.Ten => DesktopSettings.BulkTen,
        BulkAmount.Max => DesktopSettings.BulkMax,
        _ => DesktopSettings.BulkOne,
    };
}
