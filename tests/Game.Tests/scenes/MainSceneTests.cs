/*
 * Plays the real main scene frame by frame and checks what comes of it: damage collected, coins
 * paid, the move to the next level, the game clock around a video, and the object count over a
 * long run. Each test takes its host from StartMain and disposes it; the game advances only as the
 * test drives that host. Managers are reached through their static instances, so they must be read
 * after the scene is loaded. The loops that wait for a level to end carry a cap, so a level that
 * cannot be finished fails its test instead of hanging it.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Physics;
using Bounceworks.Engine.Rendering;
using Xunit.Abstractions;

namespace GameTests;

/// <summary>The real "Main" scene, built by its scene builder and played headless at 60 frames a second.</summary>
public class MainSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// The caller owns the returned host. Order matters: the save is filled before the host
    /// receives it, and the ad network and the scene are registered before LoadNow builds the scene
    /// by name. One frame has already run on return.
    /// </summary>
    private static HeadlessHost StartMain(int seed = 1)
    {
        var save = new Bounceworks.Engine.Store.MemoryKeyValueStore();
        TutorialSave.Done(save);
        var host = new HeadlessHost(new EngineHostOptions { Seed = seed, ThrowOnHookException = true, Store = save });
        AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(MainScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void Balls_alone_complete_level_one_and_every_point_of_damage_is_paid()
    {
        using var host = StartMain();
        var levels = LevelManager.Instance!;
        Assert.Equal(155, levels.TargetHealth);
        int frames = 0;
        // The cap is 60 × 300 = 18,000 frames, five minutes at 60 frames a second; the narrower
        // range asserted below is what pins the level's pace.
        while (!levels.CurrentLevelCompleted && frames < 60 * 300) { host.Step(); frames++; }

        output.WriteLine($"level 1 with the starting balls: {frames / 60f:F1} s");
        Assert.True(levels.CurrentLevelCompleted, "level 1 was not completed by the balls within 5 minutes");
        Assert.InRange(frames / 60f, 20f, 150f);
        // Equality is exact, so a last hit stronger than the health a block has left must not be
        // counted in full.
        Assert.Equal(155, levels.CollectedHealth);
        Assert.Equal(155, ResourceManager.Coins); // earnings factor 1 at step 0
        // The field is centred on x = 0, hence half the world width to either side.
        Assert.All(BallSystem.Instance!.balls, b => Assert.InRange(MathF.Abs(b.Transform.Position.X), 0f, MainScene.WORLD_WIDTH / 2f));

        // The level-complete pop-up opens by itself; its claim button appears after two seconds and pays the level reward.
        var popUp = UIManager.Instance!.LevelCompletePopUp!;
        host.StepUntil(() => popUp._clamBtn!.SceneObject.ActiveInHierarchy, maxFrames: 60 * 5);
        host.TapScreen(ScreenPoint.Of((Bounceworks.Engine.UI.RectTransform)popUp._clamBtn!.Transform)!.Value);
        // The two rules count levels differently: the first level's reward is looked up with 0,
        // while the second level's health, below, is looked up with 2.
        Assert.Equal(155 + LevelRules.GetRewardForLevel(0), ResourceManager.Coins);
        Assert.Equal(1, LevelManager.CompletedLevel);
        Assert.Equal(LevelRules.GetTotalTargetHealthForLevel(LevelRulesBase(), 2), levels.TargetHealth);
    }

    /// <summary>
    /// Read from the live manager, so the expected health follows the value the scene was built
    /// with.
    /// </summary>
    private static int LevelRulesBase() => LevelManager.Instance!._targetTotalHealthForLevels;

    [Fact]
    public void Taps_alone_complete_level_one_and_pay_the_tap_damage()
    {
        using var host = StartMain();
        UIManager.Instance!.Tutorial!.BallsInRun = false; // hold the balls so only taps hit
        host.Step();
        var levels = LevelManager.Instance!;
        var camera = Camera.Main!;
        int taps = 0;
        while (!levels.CurrentLevelCompleted && taps < 1000)
        {
            // The target is chosen afresh for every tap, because the previous tap may have broken
            // the block; First throws if no block is alive while the level still counts as
            // unfinished.
            var target = levels.CurrentLevelEnvironment!.Targets.First(t => t.IsAlive());
            var p = target.Transform.Position;
            host.TapScreen(camera.WorldToScreen(new Vector2(p.X, p.Y)));
            taps++;
        }
        Assert.True(levels.CurrentLevelCompleted);
        Assert.Equal(155, levels.CollectedHealth);
        Assert.Equal(155L * (long)LevelManager.EarningsMultiplexer, ResourceManager.Coins);
        // A lower bound, since a tap collects at most TapEarning: at 1 a tap, 155 points need 155
        // taps. Fewer would mean that something else did damage.
        Assert.True(taps >= 155 / LevelManager.TapEarning, $"{taps} taps");
        Assert.All(BallSystem.Instance!.balls, b => Assert.False(b.GetComponent<Rigidbody2D>()!.Simulated));
    }

    [Fact]
    public void The_game_clock_stays_stopped_while_a_video_is_open_and_runs_at_the_game_speed_after()
    {
        using var host = StartMain();
        var network = (Bounceworks.Engine.Ads.LocalAdNetwork)host.GetService<Bounceworks.Engine.Ads.IAdNetwork>()!;
        host.RunFor(3f); // the first video loads
        Assert.True(network.IsRewardedVideoAvailable());
        network.ShowRewardedVideo(null);
        host.RunFor(1f);
        Assert.True(network.IsShowingVideo);
        Assert.Equal(0f, host.Time.TimeScale);
        float before = host.Time.TimeSinceStart;
        host.RunFor(2f);
        // Frames keep running during those two seconds, so exact equality shows that the game
        // clock did not creep forward at all.
        Assert.Equal(before, host.Time.TimeSinceStart);

        network.Close();
        host.RunFor(0.5f);
        Assert.False(network.IsShowingVideo);
        // Compared with the current speed multiplier rather than a plain 1, so the check also
        // holds when the game does not run at normal speed.
        Assert.Equal(LevelManager.CurrentTotalSpeedMultiplexer, host.Time.TimeScale);
    }

    [Fact]
    public void Ten_minutes_with_the_bot_complete_several_levels_without_an_exception_or_a_growing_scene()
    {
        using var host = StartMain();
        var bot = new Bounceworks.Engine.Scenes.SceneObject("Bot").AddComponent<GameBot>();
        int peak = 0, afterFirstMinute = 0;
        // The limit is scaled game time, so at a higher game speed the ten minutes take fewer
        // frames.
        while (host.Time.ScaledTotal < 600)
        {
            host.Step();
            peak = Math.Max(peak, host.Scene.LiveObjectCount);
            // Zero doubles as "not taken yet", so the count is stored once, on the first frame at
            // or past 60 seconds.
            if (afterFirstMinute == 0 && host.Time.ScaledTotal >= 60) afterFirstMinute = host.Scene.LiveObjectCount;
        }
        output.WriteLine($"levels={bot.LevelsCompleted} coins={ResourceManager.Coins} taps={bot.Taps} presses={bot.Presses} objects: after 1 min {afterFirstMinute}, peak {peak}, end {host.Scene.LiveObjectCount}");
        Assert.Equal(0, host.ExceptionCount);
        // The first level holds 155 points, the second some 9,100 and the third 21,500: a new player is past the
        // second within ten minutes and meets the third a few minutes later.
        Assert.True(bot.LevelsCompleted >= 2, $"only {bot.LevelsCompleted} levels in ten minutes");
        // A baseline of 400 objects allows a peak of up to 899. The peak is taken on every frame,
        // so a brief spike counts as well as steady growth.
        Assert.True(peak < 2 * afterFirstMinute + 100, $"the scene grew from {afterFirstMinute} to a peak of {peak} objects");
        Assert.True(ResourceManager.Coins > 0);
    }
}
