/*
 * Plays the real main scene without a window and checks the draw list that FrameComposer builds
 * from it. The first test compares that list with a reference composer's on each turn of a long
 * loop, claiming finished levels so that both the field and the card are covered. The second
 * composes a single frame and judges layering by position in the list, where a later command draws
 * over an earlier one.
 */
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Tests.Rendering;
using Xunit.Abstractions;

namespace GameTests;

/// <summary>
/// The real main scene, played through levels with balls hitting and breaking blocks, pooled effects coming and
/// going and the level-complete card with its dim: every frame the composer's list is the one worked out afresh.
/// </summary>
public class MainComposeTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_frame_of_play_composes_the_list_worked_out_afresh()
    {
        using var run = new MainRun().Begin();
        var system = BallSystem.Instance!;
        var count = system.GetCurrentProperty("Classic", "Count")!;
        // The current property is read first because its name and index are passed on unchanged
        // beside the new 300.
        system.UpdateProperty("Classic", new SimpleSystemProperty("Count", count.Name, count.Index, 300));
        // Made once, outside the loop, so whatever the composer keeps between frames is tested
        // too.
        var composer = new FrameComposer();
        var reference = new ReferenceComposer();
        var popUp = UIManager.Instance!.LevelCompletePopUp!;
        int cardFrames = 0, fieldFrames = 0, claims = 0, most = 0;

        for (int frame = 0; frame < 1500; frame++)
        {
            // A press advances the game by itself, so a turn either presses or steps, and the
            // lists are compared once per turn.
            if (popUp._clamBtn is { } claim && claim.SceneObject.ActiveInHierarchy && claim.IsInteractable())
            {
                run.Press(claim); // two frames of its own
                claims++;
            }
            else run.Host.Step();
            var list = DrawListAssert.ComposeAlike(composer, reference, run.Host, $"frame {frame}, level {LevelManager.CompletedLevel}");
            most = Math.Max(most, list.Count);
            if (popUp.SceneObject.ActiveInHierarchy) cardFrames++;
            else if (LevelManager.Instance!.CurrentLevelEnvironment!.Targets.Count > 0) fieldFrames++;
        }

        output.WriteLine($"{claims} levels claimed, {cardFrames} frames with the card, {fieldFrames} mid-level; up to {most} commands");
        // These floors stop the test passing on a run that stayed in one level or hardly showed
        // the card.
        Assert.True(claims >= 2, $"only {claims} levels claimed");
        Assert.True(cardFrames > 60 && fieldFrames > 300, $"{cardFrames} frames with the card, {fieldFrames} mid-level");
    }
}

/// <summary>The prize screen's cards draw over everything on the screen, its exchange button drawn apart included.</summary>
public class PrizeCardLayerTests
{
    [Fact]
    public void A_won_prizes_card_and_its_dim_draw_after_the_exchange_button()
    {
        using var run = new MainRun().Begin();
        var prizes = run.Find<LuckyPrizesManager>()!;
        run.Find<PrizeScreen>()!.Show(true, null);
        run.GameSeconds(1);
        prizes.CongratsPanel!.SetActive(true);
        run.Host.Step();
        var list = new FrameComposer().Compose(run.Host);

        // Start values that no command index can equal, so a side that drew nothing is
        // recognisable below.
        int lastExchange = -1, firstCard = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var source = list.Commands[i].Source.SceneObject;
            if (source.GetComponentInParent<ChangeButton>() is not null) lastExchange = i;
            if (source.Transform == prizes.CongratsPanel.Transform || source.Transform.IsChildOf(prizes.CongratsPanel.Transform)) firstCard = Math.Min(firstCard, i);
        }
        // Checked before the order, since -1 against int.MaxValue would satisfy the next assertion
        // with nothing drawn.
        Assert.True(lastExchange >= 0 && firstCard < int.MaxValue, $"exchange up to {lastExchange}, card from {firstCard}");
        Assert.True(lastExchange < firstCard, $"the exchange button draws at {lastExchange}, over the card from {firstCard}");
    }
}
