using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.ui.bulk;

/// <summary>
/// The real "Main" scene on a real save file, with the guide done, no videos, the balls held still and the
/// switch of each tab set as asked; it writes down every coin change and every upgrade in the order they come.
/// </summary>
internal sealed class BulkShop : IDisposable
{
    public HeadlessHost Host { get; }
    public string SaveFile { get; }
    public List<string> Events { get; } = new();

    public BulkShop(string saveFile, long coins, BulkAmount upgrades = BulkAmount.One, BulkAmount balls = BulkAmount.One,
        Action<IKeyValueStore>? prepare = null, float frameTime = 1f / 60f)
    {
        SaveFile = saveFile;
        using (var seed = SqliteKeyValueStore.Open(saveFile))
        {
            TutorialSave.Done(seed);
            prepare?.Invoke(seed);
        }
        var settings = SettingsService.InMemory();
        Host = new HeadlessHost(new EngineHostOptions { Seed = 3, ThrowOnHookException = true, Store = SqliteKeyValueStore.Open(saveFile), Settings = settings,
            // The same local time in every run, so two runs' saves compare key for key.
            Clock = new ManualClock(new DateTime(2027, 1, 4, 9, 0, 0)) }, frameTime);
        BulkChoice.Set(Host, BulkTab.Upgrades, upgrades);
        BulkChoice.Set(Host, BulkTab.Balls, balls);
        AdNetworkSetup.Install(Host, new LocalAdNetworkOptions { Offline = true });
        MainScene.Register(Host.Scenes);
        Host.Scenes.LoadNow(MainScene.Name);
        Host.Step();
        UIManager.Instance!.Tutorial!.BallsInRun = false;
        ResourceManager.Coins = coins;
        ResourceManager.CoinsChanged += c => Events.Add($"coins {c}");
        LevelManager.PropertyUpgraded += p => Events.Add($"global {p.Id} {p.Index} {p.Value}");
        BallSystem.Instance!.PropertyUpgraded += (kind, p) => Events.Add($"ball {kind} {p.Id} {p.Index} {p.Value}");
        Host.Step();
    }

    public BottomBarSystemTabPanel SystemPage => Host.Scene.FindObjectOfType<BottomBarSystemTabPanel>(includeInactive: true)!;
    public BallUpgradePopOverPanel PopOver => Host.Scene.FindObjectOfType<BallUpgradePopOverPanel>(includeInactive: true)!;

    public SystemTileUI Tile(string id) => id switch
    {
        "TapEarning" => SystemPage._tapTileUI!,
        "SpeedMultiplexer" => SystemPage._speedUpgradeTileUI!,
        _ => SystemPage._earningUpgradeTileUI!,
    };

    public PartUpgradeBtn Row(string id) => id switch
    {
        "Speed" => PopOver._speedBtn!,
        "Earning" => PopOver._earningBtn!,
        _ => PopOver._countBtn!,
    };

    /// <summary>Opens the pop-over of the first kind of ball by tapping the balls tab's head and the kind's tile.</summary>
    public void OpenClassic()
    {
        var head = Host.Scene.Find("HUD/GamePlayPanel/Bottom Panel/Tab Bar/TabHead-Balls")!;
        Host.TapScreen(ScreenPoint.Of(head.RectTransform)!.Value);
        var tile = Host.Scene.FindObjectOfType<BottomBarBallsTabPanel>(includeInactive: true)!.Tiles.First(t => t.MViewModel!.Ball.groupId == "Classic");
        Host.TapScreen(ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value);
        Host.StepUntil(() => PopOver.CurrentShowState == ShowState.Show, maxFrames: 300);
    }

    public static void Press(Bounceworks.Engine.Scenes.Component tile) => tile.GetComponent<Button>()!.Press();

    /// <summary>Every stored value, read back from the file once the run has closed it.</summary>
    public static SortedDictionary<string, string> ReadBack(string file)
    {
        using var store = SqliteKeyValueStore.Open(file);
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
            all[key] = $"{store.GetString(key, "·")}|{store.GetInt(key, int.MinValue)}|{store.GetFloat(key, float.NaN)}";
        return all;
    }

    /// <summary>Both files hold the same keys with the same values.</summary>
    public static void AssertSameSave(string expectedFile, string actualFile)
    {
        var expected = ReadBack(expectedFile);
        var actual = ReadBack(actualFile);
        var differ = expected.Keys.Union(actual.Keys)
            .Where(k => !expected.TryGetValue(k, out var e) || !actual.TryGetValue(k, out var a) || e != a)
            .Select(k => $"{k}: {expected.GetValueOrDefault(k, "(none)")} against {actual.GetValueOrDefault(k, "(none)")}")
            .ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    /// <summary>Closes the run; the host writes the save out and closes it.</summary>
    public void Dispose() => Host.Dispose();
}
