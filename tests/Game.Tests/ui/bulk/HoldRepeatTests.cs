namespace GameTests.ui.bulk;

/// <summary>Holding the pointer on an upgrade tile, timed by the headless host's fixed frames of 1/64 s.</summary>
public sealed class HoldRepeatTests : IDisposable
{
    private const float Frame = 1f / 64f;
    private readonly string _file = Path.Combine(Path.GetTempPath(), "bounceworks-hold-" + Guid.NewGuid().ToString("N") + ".db");

    public void Dispose()
    {
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(_file)!, Path.GetFileName(_file) + "*")) File.Delete(f);
    }

    private static int Bought(BulkShop shop) => LevelManager.Properties.Single(p => p.Id == "TapEarning").Index;

    [Fact]
    public void A_held_tile_buys_after_0_4_s_then_six_a_second_then_faster_after_two_seconds_and_its_release_buys_nothing()
    {
        using var shop = new BulkShop(_file, long.MaxValue / 4, frameTime: Frame);
        var point = ScreenPoint.Of(shop.Tile("TapEarning").SceneObject.RectTransform)!.Value;
        shop.Host.Input.QueuePointerMove(point);
        shop.Host.Input.QueuePointerDown(point);
        shop.Host.Step(); // the press: 0 s held

        // Frames after the press, held time, steps bought by then.
        (int frames, int bought)[] checkpoints =
        [
            (25, 0),  // 0.39 s
            (26, 1),  // 0.41 s: the first repeat
            (36, 1),  // 0.56 s
            (37, 2),  // 0.58 s: a sixth of a second later
            (125, 10), // 1.95 s: six a second since 0.4 s
            (190, 24), // 2.97 s: fifteen a second since 2.07 s
        ];
        int done = 0;
        foreach (var (frames, bought) in checkpoints)
        {
            shop.Host.Step(frames - done);
            done = frames;
            Assert.True(bought == Bought(shop), $"after {frames} frames held: {Bought(shop)} steps bought, expected {bought}");
        }

        shop.Host.Input.QueuePointerUp(point);
        shop.Host.Step(3);
        Assert.Equal(24, Bought(shop));
        // A plain tap afterwards is a single purchase again.
        shop.Host.TapScreen(point);
        Assert.Equal(25, Bought(shop));
    }

    [Fact]
    public void Holding_a_video_step_starts_nothing_and_its_release_is_one_plain_press()
    {
        // The step to 106 is had for a video; offline, a press of it says there are no ads.
        var tables = GlobalPropertiesLoader.Load(ShopScreen.ContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
        using var shop = new BulkShop(_file, long.MaxValue / 4, frameTime: Frame,
            prepare: s => s.SetString(SaveKeys.SystemProperties.Name, ShopScreen.SetWithStep(tables, "TapEarning", 105)));
        var tile = shop.Tile("TapEarning");
        Assert.False(tile.UseCoins);
        var point = ScreenPoint.Of(tile.SceneObject.RectTransform)!.Value;
        shop.Host.Input.QueuePointerMove(point);
        shop.Host.Input.QueuePointerDown(point);
        shop.Host.Step(200);
        Assert.False(UIManager.Instance!.PopUpPanel!.Showing);

        shop.Host.Input.QueuePointerUp(point);
        shop.Host.Step();
        Assert.True(UIManager.Instance!.PopUpPanel!.Showing);
        Assert.Equal(105, Bought(shop));
    }

    [Fact]
    public void A_hold_stops_at_the_first_step_the_balance_does_not_cover()
    {
        var table = GlobalPropertiesLoader.Load(ShopScreen.ContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE).First(t => t.id == "TapEarning");
        long threeSteps = Enumerable.Range(1, 3).Sum(i => (long)table.GetLockDetails(i).unlockCoins);
        using var shop = new BulkShop(_file, threeSteps + 5, frameTime: Frame);
        var point = ScreenPoint.Of(shop.Tile("TapEarning").SceneObject.RectTransform)!.Value;
        shop.Host.Input.QueuePointerMove(point);
        shop.Host.Input.QueuePointerDown(point);
        shop.Host.Step(200);
        Assert.Equal(3, Bought(shop));
        Assert.Equal(5, ResourceManager.Coins);

        // Coins that come in while it is still held do not start it again; the release buys nothing either.
        ResourceManager.Coins = 1_000_000;
        shop.Host.Step(64);
        shop.Host.Input.QueuePointerUp(point);
        shop.Host.Step();
        Assert.Equal(3, Bought(shop));
    }
}
