using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.ui;

/// <summary>
/// The real "Main" scene with the desktop build's ad network, started from a save the test prepares, with
/// the balls held still so that only the test moves coins.
/// </summary>
internal sealed class ShopScreen : IDisposable
{
    public HeadlessHost Host { get; }
    public LocalAdNetwork Ads { get; }
    public MemoryKeyValueStore Save { get; } = new();
    public List<ISystemProperty> GlobalUpgrades { get; } = new();
    public List<(string Kind, ISystemProperty Property)> BallUpgrades { get; } = new();

    /// <param name="contentRoot">A content folder other than the shipped one (<see cref="ContentCopy"/>).</param>
    public ShopScreen(bool offline = false, Action<MemoryKeyValueStore>? save = null, string? contentRoot = null)
    {
        TutorialSave.Done(Save);
        save?.Invoke(Save);
        Host = new HeadlessHost(new EngineHostOptions { Seed = 3, ThrowOnHookException = true, Store = Save, ContentRoot = contentRoot });
        Ads = AdNetworkSetup.Install(Host, new LocalAdNetworkOptions { Offline = offline, LoadSeconds = 0.5f, VideoSeconds = 2f });
        MainScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(MainScene.Name);
        Host.Step();
        UIManager.Instance!.Tutorial!.BallsInRun = false;
        LevelManager.PropertyUpgraded += GlobalUpgrades.Add;
        BallSystem.Instance!.PropertyUpgraded += (kind, p) => BallUpgrades.Add((kind, p));
        Host.Step();
        if (!offline) Host.StepUntil(Ads.IsRewardedVideoAvailable, maxFrames: 600);
    }

    public BottomBarSystemTabPanel SystemPage => Host.Scene.FindObjectOfType<BottomBarSystemTabPanel>(includeInactive: true)!;
    public BottomBarBallsTabPanel BallsPage => Host.Scene.FindObjectOfType<BottomBarBallsTabPanel>(includeInactive: true)!;
    public BallUpgradePopOverPanel PopOver => Host.Scene.FindObjectOfType<BallUpgradePopOverPanel>(includeInactive: true)!;
    public PopUpPanel Message => UIManager.Instance!.PopUpPanel!;
    public bool NoAdsShown => Message.Showing && Message._titleTxt!.Value == AdsMessages.NO_ADS_TITLE;

    public SystemTileUI Tile(string id) => id switch
    {
        "TapEarning" => SystemPage._tapTileUI!,
        "SpeedMultiplexer" => SystemPage._speedUpgradeTileUI!,
        _ => SystemPage._earningUpgradeTileUI!,
    };

    /// <summary>Opens the balls tab by tapping its head, as a player does.</summary>
    public void OpenBallsTab() => TapHead("TabHead-Balls");

    public void TapHead(string name)
    {
        var head = Host.Scene.Find("HUD/GamePlayPanel/Bottom Panel/Tab Bar/" + name)!;
        Host.TapScreen(ScreenPoint.Of(head.RectTransform)!.Value);
        Host.Step();
    }

    public BallTileUI BallTile(string kind) => BallsPage.Tiles.First(t => t.MViewModel!.Ball.groupId == kind);

    public static bool Pressable(Bounceworks.Engine.Scenes.Component c) => c.GetComponent<Button>()!.IsInteractable();

    /// <summary>A stored property set with one property moved to the given step, for a save prepared before the start.</summary>
    public static string SetWithStep(IEnumerable<PropertyAndUpgrade> tables, string id, int index) =>
        new PropertiesData(tables.Select(t => t.id == id ? StepOf(t, index) : t.GetPropertyAt(0))).ToJson();

    /// <summary>The record a save holds at a step; past the last step it keeps the last step's value, as the game stores it.</summary>
    private static ISystemProperty StepOf(PropertyAndUpgrade table, int index) => index < PropertyAndUpgrade.TotalCount
        ? table.GetPropertyAt(index)
        : new SimpleSystemProperty(table.id, table.name, index, table.GetPropertyAt(PropertyAndUpgrade.TotalCount - 1).Value);

    public static string ContentText(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file));

    /// <summary>The tables of one kind of ball as shipped.</summary>
    public static IReadOnlyList<PropertyAndUpgrade> BallTables(string kind) =>
        BallsLoader.Load(ContentText(BallsLoader.FILE), BallsLoader.FILE).First(b => b.groupId == kind).PropertiesAndUpgrades;

    public void Dispose() => Host.Dispose();
}
