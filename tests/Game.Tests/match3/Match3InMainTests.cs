/*
 * Opens the match-3 game on top of the loaded main scene and checks what passes between the two:
 * gem and coin prizes going into the player's accounts, and the balls being held while the game is
 * open. OpenOverMain prepares the host, and each test then opens the game through its controller
 * and ends it by a collect button, the back control or hiding its root.
 */
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;

namespace GameTests.match3;

/// <summary>The match-3 game opened over the real main scene.</summary>
public class Match3InMainTests
{
    /// <summary>
    /// The main scene is loaded and stepped once before the match-3 parts are built into it, and
    /// the tutorial is marked done before that load. The caller owns the returned host and must
    /// dispose it.
    /// </summary>
    private static (HeadlessHost, Match3Builder.Parts) OpenOverMain()
    {
        var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
        AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
        TutorialSave.Done(host.Store);
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(MainScene.Name);
        host.Step();
        Match3Builder.Parts parts;
        using (host.Scene.Construct()) parts = Match3Builder.BuildParts(UiKit.ScreenCanvas("Match3", CanvasRole.Column, 9).Transform);
        return (host, parts);
    }

    [Fact]
    public void The_gem_prize_is_credited_while_the_prize_screen_is_closed_and_raises_the_blue_price()
    {
        var (host, parts) = OpenOverMain();
        using var _ = host;
        parts.Controller.onStartMatch3();
        host.RunFor(1f);
        Assert.NotNull(parts.Board.luckyPrizes);
        Assert.False(parts.Board.luckyPrizes!.IsActiveAndEnabled);
        float before = ResourceManager.BlueAlm;
        // A known starting price makes the raised price below predictable.
        GemAccount.SetPrice(ValueObj.BlueAlm, GemPrice.START);
        long price = GemPrice.START;
        // The expected award is worked out before the button is pressed, since collecting raises
        // the blue price.
        float award = parts.Board.luckyPrizes.PointSystem(AwardRule.ReferencePrize(ValueObj.BlueAlm), ValueObj.BlueAlm);

        parts.AlmCollect.OnClick.Invoke();
        host.RunFor(1f);
        Assert.Equal(before + award, ResourceManager.BlueAlm);
        // The same award as every other: the blue price goes up and the award is logged.
        Assert.Equal(GemPrice.Next(ValueObj.BlueAlm, price), GemAccount.Price(ValueObj.BlueAlm));
        Assert.True(GemAccount.Price(ValueObj.BlueAlm) > price);
        Assert.Contains(host.Log.Recent, l => l == "ValueObj = " + ValueObj.BlueAlm);
        Assert.False(parts.Board.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_coin_prize_shows_and_pays_the_levels_total_health_whatever_was_collected()
    {
        var (host, parts) = OpenOverMain();
        using var _ = host;
        host.RunFor(3f); // the balls break into the level before the game opens
        var levels = LevelManager.Instance!;
        // Some health is collected but not all, so a prize taken from the collected part would
        // differ from the total expected below.
        Assert.InRange(levels.CollectedHealth, 1, levels.TargetHealth - 1);
        parts.Controller.onStartMatch3();
        host.RunFor(1f);

        parts.Controller.Moves = 0;
        host.Step(2);
        Assert.True(parts.Board.MoneyWin!.ActiveInHierarchy);
        Assert.Equal(levels.TargetHealth.ToString(System.Globalization.CultureInfo.InvariantCulture), parts.Board.MoneyText!.Value);
        long coins = ResourceManager.Coins;
        int total = levels.TargetHealth;

        parts.MoneyCollect.OnClick.Invoke();
        Assert.Equal(coins + total, ResourceManager.Coins);
    }

    [Fact]
    public void The_balls_stand_still_while_the_game_is_open_and_fly_again_once_it_closes()
    {
        var (host, parts) = OpenOverMain();
        using var _ = host;
        host.RunFor(1f);
        Assert.False(parts.Root.ActiveSelf);
        var balls = BallSystem.Instance!.balls;
        Assert.NotEmpty(balls);

        parts.Controller.onStartMatch3();
        host.Step(2);
        // Positions are noted two frames after opening and compared exactly: over the next two
        // seconds no ball may move at all.
        var held = balls.Select(b => b.Transform.Position).ToList();
        host.RunFor(2f);
        Assert.True(Match3Controller.inMatch3);
        Assert.Equal(held, balls.Select(b => b.Transform.Position).ToList());
        Assert.All(balls, b => Assert.False(b.GetComponent<Rigidbody2D>()!.Simulated));

        // Hiding the whole screen, not only through the back control, frees them too.
        parts.Root.SetActive(false);
        host.RunFor(0.5f);
        Assert.False(Match3Controller.inMatch3);
        Assert.NotEqual(held, balls.Select(b => b.Transform.Position).ToList());

        // The second opening ends through the back control, so both ways of closing are shown to
        // set the balls free.
        parts.Controller.onStartMatch3();
        host.Step(2);
        Assert.True(Match3Controller.inMatch3);
        parts.Back.OnClick.Invoke();
        host.RunFor(0.5f);
        Assert.False(Match3Controller.inMatch3);
        Assert.All(balls, b => Assert.True(b.GetComponent<Rigidbody2D>()!.Simulated));
    }
}
