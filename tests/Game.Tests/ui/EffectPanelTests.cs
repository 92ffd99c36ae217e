/*
 * Checks the texts and tap effects that EffectPanel shows when a target is hit: where they appear,
 * how they move, and how they are reused, merged and layered. GameScreen gives a small screen with
 * a choice of canvas mode, while MainRun plays the real game for the tests of merging and draw
 * order. A test hits a target or queues a pointer press, advances frames, and then looks for
 * MoneyUIEffect components under the panel. Positions are compared in screen pixels through
 * OnScreen and Near, so that one expectation serves both canvas modes.
 */
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;
using Game;

namespace GameTests.ui;

public class EffectPanelTests
{
    /// <summary>Where an effect shows on screen, in pixels, whichever way its canvas is drawn.</summary>
    private static Vector2 OnScreen(GameScreen screen, EffectPanel panel, Vector3 position)
    {
        // An effect's position is in canvas units on a screen-space canvas and in world units
        // otherwise, so each needs its own conversion before pixels can be compared.
        var canvas = panel.GetComponent<Canvas>()!;
        var p = new Vector2(position.X, position.Y);
        return canvas.RenderMode == CanvasRenderMode.ScreenSpace ? canvas.CanvasToScreen(p) : screen.Camera.WorldToScreen(p);
    }

    /// <summary>
    /// Allows less than half a pixel of difference, which absorbs rounding in the conversions.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpace)]
    [InlineData(CanvasRenderMode.WorldSpace)]
    public void A_paying_hit_shows_a_white_plus_and_the_coins_at_the_hit(CanvasRenderMode mode)
    {
        using var screen = new GameScreen(effectsMode: mode);
        var target = screen.Levels.CurrentLevelEnvironment!.Targets[0];
        var hit = new Vector2(-2.5f, 1.5f);

        target.Hit(7, hit);
        screen.Frames(); // the text is written before the frame is drawn

        var effect = Assert.Single(screen.Effects.SceneObject.GetComponentsInChildren<MoneyUIEffect>());
        Assert.Equal("+7", effect._text!.Value);
        Assert.Equal(Color.White, effect._text.Color);
        Near(screen.Camera.WorldToScreen(hit), OnScreen(screen, screen.Effects, effect.Transform.Position));
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpace)]
    [InlineData(CanvasRenderMode.WorldSpace)]
    public void A_tap_on_a_target_shows_the_tap_effect_under_the_finger(CanvasRenderMode mode)
    {
        using var screen = new GameScreen(effectsMode: mode);
        var target = screen.Levels.CurrentLevelEnvironment!.Targets[1];
        // The finger is a little off the target's centre, so an effect placed at the centre can be
        // told from one placed under the finger.
        var finger = screen.Camera.WorldToScreen(new Vector2(target.Transform.Position.X, target.Transform.Position.Y) + new Vector2(0.1f, -0.1f));

        // The move is queued before the press so that the pointer is already over the target when
        // it goes down. Both take effect only when the frames run.
        screen.Host.Input.QueuePointerMove(finger);
        screen.Host.Input.QueuePointerDown(finger);
        screen.Frames();

        var tap = Assert.Single(screen.Effects.Transform.Children, c => c.Name == "TapEffect");
        Near(finger, OnScreen(screen, screen.Effects, tap.Position));
        // The tap also earns coins, so a money text has to appear at the same point as the tap
        // effect.
        var money = Assert.Single(screen.Effects.SceneObject.GetComponentsInChildren<MoneyUIEffect>());
        Near(finger, OnScreen(screen, screen.Effects, money.Transform.Position));
    }

    [Fact]
    public void An_amount_earned_on_a_blocks_underside_sinks_away_from_its_number_and_one_on_top_rises()
    {
        using var screen = new GameScreen();
        // Has to come before the first hit, because the panel makes its texts from this template
        // and reuses them afterwards.
        UseTheGamesMoneyText(screen);
        var target = screen.Levels.CurrentLevelEnvironment!.Targets[0];
        var centre = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);

        // The same copy both times: it comes back from the pool with the other direction.
        foreach (var (side, sinks) in new[] { (-0.5f, true), (0.5f, false) })
        {
            // The side is measured from the block's centre with world y pointing up: -0.5 is the
            // underside and 0.5 the top.
            target.Hit(1, centre + new Vector2(0.1f, side));
            screen.Frames();
            var effect = Assert.Single(screen.Effects.SceneObject.GetComponentsInChildren<MoneyUIEffect>());
            var start = OnScreen(screen, screen.Effects, effect.Transform.Position);
            screen.FramesFor(0.4f);
            var later = OnScreen(screen, screen.Effects, effect.Transform.Position);
            // Screen y grows downwards, so sinking means a larger y and rising a smaller one, by
            // more than 5 pixels in 0.4 s.
            Assert.True(sinks ? later.Y > start.Y + 5f : later.Y < start.Y - 5f, $"hit at {side}: {start} then {later}");
            // Together with the 0.4 s above this makes one second, enough for the text to be put
            // away, so the next round gets the same copy back.
            screen.FramesFor(0.6f);
        }
    }

    [Fact]
    public void A_money_text_put_away_comes_back_for_a_later_hit_at_its_point_with_its_coins_and_floats_again()
    {
        using var screen = new GameScreen();
        UseTheGamesMoneyText(screen);
        var target = screen.Levels.CurrentLevelEnvironment!.Targets[0];
        target.Hit(3, new Vector2(-1f, 0f));
        screen.Frames();
        var first = Assert.Single(screen.Effects.SceneObject.GetComponentsInChildren<MoneyUIEffect>());
        screen.FramesFor(1f);
        // The text is switched off but not destroyed, which is what lets the next hit take it up
        // again.
        Assert.False(first.SceneObject.ActiveSelf);

        var hit = new Vector2(2f, 1f);
        target.Hit(5, hit);
        Assert.True(first.SceneObject.ActiveSelf);
        // One child in total shows that the second hit reused the first text and did not add
        // another.
        Assert.Single(screen.Effects.Transform.Children);
        screen.Frames();
        Assert.Equal("+5", first._text!.Value);
        var start = OnScreen(screen, screen.Effects, first.Transform.Position);
        // The text ended its first float away from its starting point, so this holds only if reuse
        // also resets its position.
        Near(screen.Camera.WorldToScreen(hit), start);
        screen.FramesFor(0.4f);
        var later = OnScreen(screen, screen.Effects, first.Transform.Position); Assert.True(later.Y < start.Y - 1f, $"the text floats up again: {start} then {later}");
        screen.FramesFor(0.6f);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_effect_panel_shows_nothing_and_the_effects_remove_themselves()
    {
        using var screen = new GameScreen();
        var target = screen.Levels.CurrentLevelEnvironment!.Targets[0];
        target.Hit(1, Vector2.Zero);
        screen.FramesFor(1f);
        // A played effect is put away, kept inactive for the next hit.
        Assert.DoesNotContain(screen.Effects.Transform.Children, c => c.SceneObject.ActiveSelf);

        screen.Effects.SceneObject.SetActive(false);
        target.Hit(1, Vector2.Zero);
        // ActiveSelf is each child's own flag, so an effect switched on beneath the hidden panel
        // would still be found here.
        Assert.DoesNotContain(screen.Effects.Transform.Children, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hits_at_one_spot_in_quick_succession_add_up_in_one_text_instead_of_piling_up()
    {
        using var run = new MainRun().Begin();
        var panel = UIManager.Instance!.EffectPanel!;
        var target = LevelManager.Instance!.CurrentLevelEnvironment!.Targets[0];
        // Enough health to outlast the hits below, which take 37 in all, so the target is not
        // destroyed midway.
        target.Health = 100_000;
        var spot = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        // Play may already have put texts on the panel. They are skipped by count, which relies on
        // new texts being listed after them.
        int before = Live(panel).Count;

        // The magnet has pulled the balls to one point: ten hits there within a few frames.
        for (int i = 0; i < 10; i++)
        {
            // The hits drift by 0.02 units each, up to 0.18, so merging must go by nearness and
            // not by an identical point. Ten hits of 3 make "+30".
            target.Hit(3, spot + new Vector2(0.02f * i, 0f));
            run.Host.Step();
        }
        var gathered = Assert.Single(Live(panel).Skip(before));
        Assert.Equal("+30", gathered._text!.Value);

        // A hit elsewhere has its own text; one at the spot after the first has risen away starts a new one.
        target.Hit(2, spot + new Vector2(3f, -3f));
        // Just past the merging time, so the next hit at the spot opens its own "+5" and does not
        // turn "+30" into "+35". The older texts must still be live for the final check.
        run.Host.RunFor(EffectPanel.MERGE_SECONDS + 0.05f);
        target.Hit(5, spot);
        run.Host.Step();
        Assert.Equal(["+30", "+2", "+5"], Live(panel).Skip(before).Select(e => e._text!.Value));
    }

    [Fact]
    public void In_the_game_a_hits_amount_draws_over_the_balls_and_under_every_blocks_number()
    {
        using var run = new MainRun().Begin();
        var panel = UIManager.Instance!.EffectPanel!;
        var targets = LevelManager.Instance!.CurrentLevelEnvironment!.Targets;
        // An amount earned on each block's top, where it rises over the block above.
        foreach (var target in targets)
        {
            target.Health = 100_000;
            target.Hit(7, new Vector2(target.Transform.Position.X, target.Transform.Position.Y + 0.4f));
        }
        run.GameSeconds(0.3f);
        // The list is in drawing order: a command with a higher index is painted over those before
        // it.
        var list = new FrameComposer().Compose(run.Host);

        // The starting values mark "none seen". Without the check on them after the loop, the
        // order checks could hold for a frame with no balls, amounts or labels at all.
        int lastBall = -1, firstAmount = int.MaxValue, lastAmount = -1, firstLabel = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var source = list.Commands[i].Source;
            if (source is SpriteRenderer && source.SceneObject.GetComponent<Ball>() is not null) lastBall = i;
            if (source.SceneObject.GetComponent<MoneyUIEffect>() is not null) { firstAmount = Math.Min(firstAmount, i); lastAmount = i; }
            if (source.SceneObject.GetComponentInParent<TargetUI>() is not null) firstLabel = Math.Min(firstLabel, i);
        }
        Assert.True(lastBall >= 0 && lastAmount >= 0 && firstLabel < int.MaxValue, $"balls up to {lastBall}, amounts up to {lastAmount}, labels from {firstLabel}");
        Assert.True(lastBall < firstAmount, $"a ball draws at {lastBall}, over the amounts from {firstAmount}");
        Assert.True(lastAmount < firstLabel, $"an amount draws at {lastAmount}, over the blocks' numbers from {firstLabel}");
        // Each block was hit once, so fewer texts than blocks would mean that some amounts were
        // merged or missing.
        Assert.True(Live(panel).Count >= targets.Count, $"{Live(panel).Count} amounts for {targets.Count} blocks");
    }

    /// <summary>Gives the screen's panel the game's own floating text, with its float and fade.</summary>
    private static void UseTheGamesMoneyText(GameScreen screen)
    {
        // A temporary canvas to build the effects under. It is switched off at the end so that the
        // template itself is not seen, but it is kept because the panel still refers to the text
        // inside it.
        var built = Bounceworks.Engine.Scenes.SceneObject.CreateUI("Built", null);
        built.AddComponent<Canvas>();
        screen.Effects._moneyUIEffect = PopUpsBuilder.BuildEffects(built.Transform)._moneyUIEffect;
        built.SetActive(false);
    }

    /// <summary>The hits' amounts in play, wherever the panel floats them.</summary>
    private static List<MoneyUIEffect> Live(EffectPanel panel) =>
        (panel._amountLayer?.SceneObject ?? panel.SceneObject).GetComponentsInChildren<MoneyUIEffect>().Where(e => e.SceneObject.ActiveInHierarchy).ToList();
}
