/*
 * Checks the timed pickups, the magnet mode and the self-removing effect by stepping a host frame
 * by frame and reading the objects' state after each step. The pickup tests drive the real main
 * scene through MainRun: the timing test sets the waits before Begin, while the others begin first
 * and then show a pickup by hand, so they need not sit through its wait. Magnet mode lives in the
 * static Ball_In_Trigger.BallInTrigger, which the scene picks up on later frames, hence the steps
 * between a press and a check. The effect test builds one object in a bare host instead.
 */
using System.Numerics;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Scenes;

namespace GameTests.core;

/// <summary>The money and magnet pickups of the real main scene, the magnet mode, and the self-removing effect.</summary>
public class BonusPickupsTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Pickups_come_a_full_wait_apart_money_first_and_an_untaken_one_leaves_after_its_stay()
    {
        using var run = new MainRun(MainRun.Returning());
        var timer = run.Find<ballBonusAnimControll>();
        // The two settings use different units: SpawnBonus counts minutes, so 2 gives the 120 s
        // waits checked below, while DestroyBonus counts seconds, so 10 gives a 10 s stay.
        timer.SpawnBonus = 2f;
        timer.DestroyBonus = 10f;
        run.Begin();

        double? moneyShown = null, moneyHidden = null, magnetShown = null;
        // The magnet is due at about 120 + 10 + 120 = 250 s, so the 300 s limit ends the loop if
        // it never shows, and the null checks below then fail instead of the test hanging.
        while (magnetShown is null && run.Host.Time.ScaledTotal < 300)
        {
            run.Host.Step();
            double now = run.Host.Time.ScaledTotal;
            if (moneyShown is null && timer.MoneyBonus.ActiveSelf) moneyShown = now;
            // Needs moneyShown first, since the pickup is also inactive before its first
            // appearance.
            if (moneyShown is not null && moneyHidden is null && !timer.MoneyBonus.ActiveSelf) moneyHidden = now;
            if (timer.MagnitBonus.ActiveSelf) magnetShown = now;
            Assert.False(timer.MoneyBonus.ActiveSelf && timer.MagnitBonus.ActiveSelf, "both pickups at once");
        }

        Assert.NotNull(moneyShown);
        Assert.InRange(moneyShown!.Value, 120.0, 120.0 + 3 * Frame);
        Assert.InRange(moneyHidden!.Value - moneyShown.Value, 10.0, 10.0 + 3 * Frame);
        Assert.NotNull(magnetShown);
        Assert.InRange(magnetShown!.Value - moneyHidden.Value, 120.0, 120.0 + 3 * Frame);
    }

    [Fact]
    public void Taking_the_money_pickup_pays_half_the_level_reward_once_and_hides_it()
    {
        using var run = new MainRun(MainRun.Returning(completedLevel: 1)).Begin();
        var timer = ballBonusAnimControll.Instance!;
        UIManager.Instance!.Tutorial!.BallsInRun = false; // no hits while we count coins
        timer.MoneyBonus.SetActive(true);
        long before = ResourceManager.Coins;

        run.Press(timer.MoneyBonus.GetComponent<Bounceworks.Engine.UI.Button>()!);

        // Integer division; the last check of this test pins the half at 250 coins.
        Assert.Equal(before + LevelRules.GetRewardForLevel(1) / 2, ResourceManager.Coins);
        Assert.False(timer.MoneyBonus.ActiveSelf);
        timer.MoneyBonus.GetComponent<MoneyBonusPickup>()!.Take(); // a stray second call on the hidden pickup
        Assert.Equal(before + 250, ResourceManager.Coins);
    }

    [Fact]
    public void The_magnet_pickup_switches_the_mode_on_and_the_next_one_off_and_the_marker_follows()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var timer = ballBonusAnimControll.Instance!;
        var magnet = timer.MagnitBonus.GetComponent<Bounceworks.Engine.UI.Button>()!;
        // Looks the marker up anew on each call, through the level and target that are current at
        // that moment.
        SceneObject Marker() => LevelManager.Instance!.CurrentLevelEnvironment!.Targets[0].Transform.GetChild(Ball_In_Trigger.MARKER_CHILD).SceneObject;

        timer.MagnitBonus.SetActive(true);
        run.Press(magnet);
        Assert.True(Ball_In_Trigger.BallInTrigger);
        Assert.False(timer.MagnitBonus.ActiveSelf);
        // The marker follows the static flag during frame updates, not inside the press, so it is
        // read after two more frames.
        run.Host.Step(2);
        Assert.True(Marker().ActiveSelf, "the first target shows no marker in magnet mode");

        timer.MagnitBonus.SetActive(true);
        run.Press(magnet);
        Assert.False(Ball_In_Trigger.BallInTrigger);
        run.Host.Step(2);
        Assert.False(Marker().ActiveSelf, "the marker stayed after the magnet mode ended");
    }

    [Theory]
    [InlineData(0, false)] // collected health equals the total: the mode ends
    [InlineData(7, true)]  // collected health past the total: the mode goes on
    public void The_magnet_mode_ends_when_the_level_progress_is_exactly_one(int pastTheTotal, bool stillOn)
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var levels = LevelManager.Instance!;
        UIManager.Instance!.Tutorial!.BallsInRun = false;
        run.Host.Step();
        Ball_In_Trigger.BallInTrigger = true;
        var first = levels.CurrentLevelEnvironment!.Targets[0];

        // Reports damage straight to the level manager, leaving the target's own health alone. The
        // amount lifts CollectedHealth to TargetHealth + pastTheTotal: with 0 the progress is
        // exactly 1 and the mode ends, with 7 it is above 1 and the mode stays on.
        levels.TargetOnDamaged(first, levels.TargetHealth - levels.CollectedHealth + pastTheTotal, Vector2.Zero);
        run.Host.Step();

        Assert.Equal(stillOn, Ball_In_Trigger.BallInTrigger);
    }

    [Fact]
    public void An_effect_timed_by_its_animation_is_removed_after_the_state_length_over_its_speed_plus_a_frame()
    {
        using var host = TestHosts.Create(frameTime: 0.05f);
        DelayDestroyer destroyer;
        using (host.Scene.Construct())
        {
            var obj = new SceneObject("Burst");
            var anim = obj.AddComponent<Animator>();
            anim.AddState(AnimationClip.Tween("Pop", 2f, Ease.Linear, (AnimatedProperty.Scale, 0f, 1f)));
            anim.DefaultState = "Pop";
            anim.Speed = 2f;
            destroyer = obj.AddComponent<DelayDestroyer>();
            destroyer._type = DelayDestroyer.Type.Animator;
        }
        host.Step(); // the frame it appears
        // A 2 s clip at speed 2 lasts 2 / 2 = 1 s.
        Assert.Equal(1f, destroyer.GetTime());
        // With the first step this makes 20 frames of 0.05 s, exactly 1 s, and the effect must
        // still be there; two more frames reach 1.1 s, past the extra frame it is granted.
        host.Step(19);
        Assert.True(destroyer.IsAlive(), "removed before its animation ended");
        host.Step(2);
        Assert.False(destroyer.IsAlive());
    }
}
