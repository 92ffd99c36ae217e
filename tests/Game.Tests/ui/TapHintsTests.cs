using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Scenes;

namespace GameTests.ui;

/// <summary>The idle hints of the real main scene: a hand after 45 idle seconds, a video after 90, and a touch resets both.</summary>
public class TapHintsTests
{
    private static int ShownHands(TapAnimController hints) => hints.HandInBalls.Count(h => h.ActiveSelf);

    private static int VideoRequests(LocalAdNetwork network) => network.VideosShown + network.ShowFailures;

    [Fact]
    public void Idle_play_shows_a_hand_at_45_seconds_and_a_video_at_90_and_a_touch_starts_both_again()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var hints = UIManager.Instance!.TapAnim!;
        UIManager.Instance.Tutorial!.BallsInRun = false; // the level stays open, nothing else asks for videos
        Assert.Equal(3, hints.HandInBalls.Count);
        Assert.Equal(0, ShownHands(hints));

        run.GameSeconds(44.5);
        Assert.Equal(0, ShownHands(hints));
        run.GameSeconds(1);
        Assert.Equal(1, ShownHands(hints));
        Assert.Equal(0, VideoRequests(run.Network));

        run.GameSeconds(44);
        Assert.Equal(0, VideoRequests(run.Network));
        run.GameSeconds(1);
        Assert.Equal(1, VideoRequests(run.Network));
        Assert.InRange(ShownHands(hints), 1, 2); // the second pick may land on the hand already shown

        run.Host.StepUntil(() => !run.Network.IsShowingVideo, maxFrames: 60 * 10);
        run.Host.TapScreen(new System.Numerics.Vector2(270f, 600f)); // an empty spot of the playfield
        Assert.Equal(0, ShownHands(hints));
        run.GameSeconds(44);
        Assert.Equal(0, ShownHands(hints));
        run.GameSeconds(1.5);
        Assert.Equal(1, ShownHands(hints));
        run.GameSeconds(44);
        Assert.Equal(1, VideoRequests(run.Network)); // the touch restarted the video countdown too
    }

    [Fact]
    public void Without_hands_only_the_video_countdown_runs()
    {
        using var host = TestHosts.Create();
        var network = AdNetworkSetup.Install(host, new LocalAdNetworkOptions());
        TapAnimController hints;
        using (host.Scene.Construct()) hints = new SceneObject("TapAnim").AddComponent<TapAnimController>();

        host.RunFor(90.5f);

        Assert.Equal(1, VideoRequests(network));
        Assert.Equal(hints.TimerForTap, hints.TimerForTap1);
    }

    [Fact]
    public void The_hand_points_at_a_standing_block_and_moves_on_when_that_block_breaks()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var hints = UIManager.Instance!.TapAnim!;
        UIManager.Instance.Tutorial!.BallsInRun = false;
        // Only the two lowest blocks stand, away from every spot the hands point at on a full field.
        var targets = LevelManager.Instance!.CurrentLevelEnvironment!.Targets;
        var kept = targets.OrderBy(t => t.Transform.Position.Y).Take(2).ToList();
        foreach (var t in targets.Except(kept).ToList()) t.Die();
        run.Host.Step();

        run.GameSeconds(45.5);
        var hand = Assert.Single(hints.HandInBalls, h => h.ActiveSelf);
        var aimed = Assert.Single(kept, t => Under(hand, t));

        aimed.Die();
        run.Host.Step(2);
        Assert.True(hand.ActiveSelf);
        Assert.True(Under(hand, kept.Single(t => t != aimed)), "the hand stayed where the broken block was");
    }

    /// <summary>Whether the hand's fingertip is on the block, on screen, at its lower edge: clear of the number in its middle.</summary>
    private static bool Under(SceneObject hand, Game.Target block)
    {
        var canvas = hand.GetComponentInParent<Bounceworks.Engine.UI.Canvas>()!;
        var tip = canvas.CanvasToScreen(new System.Numerics.Vector2(hand.Transform.Position.X, hand.Transform.Position.Y));
        var camera = Bounceworks.Engine.Rendering.Camera.Main!;
        var p = block.Transform.Position;
        var a = camera.WorldToScreen(new System.Numerics.Vector2(p.X - 0.5f, p.Y - 0.5f));
        var b = camera.WorldToScreen(new System.Numerics.Vector2(p.X + 0.5f, p.Y - 0.35f));
        a.Y += 1f; // the edge itself, give or take rounding
        return tip.X >= MathF.Min(a.X, b.X) && tip.X <= MathF.Max(a.X, b.X) && tip.Y >= MathF.Min(a.Y, b.Y) && tip.Y <= MathF.Max(a.Y, b.Y);
    }
}
