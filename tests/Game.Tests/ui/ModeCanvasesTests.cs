using Bounceworks.Engine.Platform;

namespace GameTests.ui;

/// <summary>The mode menu, the bonus-mode screens, the offline earnings at start and the privacy link, in the real main scene.</summary>
public class ModeCanvasesTests
{
    /// <summary>Minutes away (null: nothing stored; negative: the clock was set back), levels completed, the offer expected.</summary>
    public static TheoryData<int?, int, int, bool> Returns => new()
    {
        { null, 0, 100, false },        // first run after the consent panel: no stored time counts as 0 s
        { 10, 0, 900, false },
        { 30, 0, 1300, true },
        { 10, 1, 1800, true },
        { -60, 0, 100, false },         // clock set back an hour: no time away, not a negative one
        { 60 * 24 * 365 * 200, 0, 1300, true }, // a stored moment from long ago: the cap, not an overflow
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_later_start_offers_the_offline_earnings_only_from_1000_coins(int? minutesAway, int completedLevel, int expected, bool offered)
    {
        DateTime? last = minutesAway is { } m ? MainRun.Start - TimeSpan.FromMinutes(m) : null;
        using var run = new MainRun(MainRun.Returning(last, completedLevel)).Begin();
        var popUp = UIManager.Instance!.OfflineRewardPopUp!;

        Assert.Equal(expected, popUp.Money);
        Assert.Equal(offered, popUp.Showing);
        Assert.DoesNotContain(run.Host.Log.Recent, l => l.StartsWith("Seconds = -", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_start_offers_nothing_keeps_the_fruit_game_closed_and_clears_the_first_start_flag()
    {
        using var run = new MainRun(store => store.SetString(UIManager.LAST_PLAYED_TIME_KEY, (MainRun.Start - TimeSpan.FromHours(3)).Ticks.ToString()));
        run.Begin();
        var modes = run.Find<CanvasController>();

        Assert.False(UIManager.Instance!.OfflineRewardPopUp!.Showing);
        Assert.False(modes.Tutorial!.ActiveSelf);
        Assert.Equal(0, run.Store.GetInt(UIManager.FIRST_TIME_KEY, 1));
    }

    [Fact]
    public void The_menu_opens_each_mode_and_every_back_button_leads_home()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var modes = run.Find<CanvasController>();
        var menu = modes.canvasMenu!;
        var match3 = modes.Match3Game!.SceneObject;
        var garden = modes.GardenGame!.SceneObject;
        var fruit = modes.Tutorial!;
        bool AnyMode() => match3.ActiveSelf || garden.ActiveSelf || modes.board!.ActiveSelf || fruit.ActiveSelf;
        Assert.False(menu.ActiveSelf);
        Assert.False(CanvasController.inMenu);

        // The bonus games open, and a ticket for each of the three below.
        LevelManager.CompletedLevel = BonusTickets.OPEN_FROM_LEVEL - 1;
        TicketKeys.Held.Set(BonusTickets.MAX);
        run.Press(run.Button("Modes Button/Modes Button"));
        Assert.True(menu.ActiveSelf);
        Assert.True(CanvasController.inMenu);
        var buttons = run.Find<MenuControl>();
        var play = run.Button("Menu Canvas/Fruit Rules/Card/Play Button");

        // Match-3 starts a fresh board on its own screen (the balls wait) and its back button leads to the menu.
        run.Press(buttons._match3Btn!);
        Assert.False(menu.ActiveSelf);
        Assert.True(modes.board!.ActiveSelf && Match3Controller.inMatch3);
        run.GameSeconds(2); // the pieces drop in from above the header first
        run.Press(run.Button("Match3/Match3/Match3 Screen/Content/Back"));
        Assert.True(menu.ActiveSelf);
        Assert.False(AnyMode());
        Assert.False(Match3Controller.inMatch3);

        run.Press(buttons._garden3Btn!);
        Assert.True(garden.ActiveSelf);
        run.Press(run.Button("Garden Canvas/Title Bar/Back Button"));
        Assert.True(menu.ActiveSelf);
        Assert.False(AnyMode());

        // The fruit game starts from its rules card and runs while its mode is open (the balls wait); its own back
        // button leads to the menu.
        run.Press(buttons._fruitsBtn!);
        Assert.False(fruit.ActiveSelf);
        run.Press(play);
        Assert.True(fruit.ActiveSelf);
        Assert.False(menu.ActiveSelf);
        Assert.True(BonusGameController.inBonusGame);
        run.Press(FruitBuilder.BackButton(run.Object("Fruit Game/FruitGame")));
        Assert.True(menu.ActiveSelf);
        Assert.False(AnyMode());
        Assert.False(BonusGameController.inBonusGame);

        run.Press(buttons._fruitsBtn!); // and opens again; its gem prize lands while the prize screen is closed
        run.Press(play);
        Assert.True(BonusGameController.inBonusGame);
        float blue = ResourceManager.BlueAlm;
        run.Find<BonusGameController>().WinAlm();
        Assert.True(ResourceManager.BlueAlm > blue);
        run.Press(FruitBuilder.BackButton(run.Object("Fruit Game/FruitGame")));

        run.Press(run.Button("Menu Canvas/Card/Back Button"));
        Assert.False(menu.ActiveSelf);
        Assert.False(CanvasController.inMenu);
    }

    [Theory]
    [InlineData("https://bounceworks.games/privacy", true)]
    [InlineData("http://bounceworks.games/privacy", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("xdg-open https://x.test", false)]
    [InlineData("", false)]
    public void The_privacy_button_opens_only_web_addresses(string url, bool opened)
    {
        using var content = new ContentCopy(url);
        using var run = new MainRun(MainRun.Returning(), content.Root).Begin();
        run.Press(run.Button("Modes Button/Modes Button"));

        run.Press(run.Button("Menu Canvas/Card/Privacy Button"));

        var links = (HeadlessPlatform)run.Host.Links;
        Assert.Equal(opened ? [url] : [], links.OpenedUrls);
    }

    /// <summary>The shipped content folder with the privacy address replaced.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy(string privacyUrl)
        {
            Root = Path.Combine(Path.GetTempPath(), "bounceworks-modes-" + Guid.NewGuid().ToString("N"));
            var shipped = Path.Combine(AppContext.BaseDirectory, "content");
            foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            File.WriteAllText(Path.Combine(Root, GameSettings.FileName), ads.ContentFolder.SettingsWithPrivacy(true, privacyUrl));
        }

        public string Root { get; }

        public void Dispose()
        {
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        }
    }
}
