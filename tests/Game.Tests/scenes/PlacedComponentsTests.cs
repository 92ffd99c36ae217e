/*
 * Checks small components where the scene builders placed them, each test on its own MainRun. The
 * tests read what a component shows, such as sprites, colours, active flags and estimates, and
 * compare it with the value it should be derived from. Where behaviour depends on a change, the
 * test flips a switch, lets frames run and reads again, because the components react during later
 * frames.
 */
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>The small components of the prize screen, the bonus menu, the pop-ups and the panels, at work in the real main scene.</summary>
public class PlacedComponentsTests
{
    [Fact]
    public void The_blended_panels_carry_a_gradient_that_draws_their_blend()
    {
        using var run = new MainRun().Begin();
        var gradients = run.Host.Scene.FindObjectsOfType<Gradient>(includeInactive: true);
        // The expected names come first: the scene may hold further gradients, but none of these
        // may be missing.
        Assert.Superset(new HashSet<string> { "Top Bar", "Fill", "Card", "Backdrop", "Match3 Screen", "TopBar", "Grass" },
            gradients.Select(g => g.Name).ToHashSet());

        // Single also fails if two gradients share this name; "TopBar" in the set above is a
        // different object.
        var bar = gradients.Single(g => g.Name == "Top Bar");
        var image = bar.GetComponent<Image>()!;
        Assert.Equal(CornerColors.Vertical(bar.bottomColor, bar.topColor), image.VertexColors);
        // The image's own colour must be white at its present alpha, which leaves the hues to the
        // vertex colours.
        Assert.Equal(Color.White.WithAlpha(image.Color.A), image.Color);
        // The blend keeps the bar's own colour at its top and shades it towards the bottom.
        Assert.Equal(UiKit.Bar, bar.topColor);
        Assert.True(bar.bottomColor.R < bar.topColor.R && bar.bottomColor.B < bar.topColor.B);
    }

    [Fact]
    public void The_lucky_bubble_shows_its_gem_and_stands_for_the_blue_prize()
    {
        using var run = new MainRun().Begin();
        var manager = run.Find<LuckyPrizesManager>();
        var view = manager.bubble!.GetComponent<LuckyBubble>();
        Assert.NotNull(view);
        // The prize is looked up through AwardRule's index into the database, so reordering the
        // prizes does not break the check.
        Assert.Equal(manager.prizeDatabase[AwardRule.ReferencePrize(ValueObj.BlueAlm)].ID, view!.ID);
        Assert.Same(view.puzzleSprite!.Sprite, view.bubleImage!.Sprite);
        // The picture sits in the graphic that regrows after every award.
        Assert.Same(manager.bubble.Transform.GetChild(0), view.bubleImage.Transform.Parent);
    }

    [Fact]
    public void The_prize_switch_shows_the_prize_button_and_pictures_what_the_bonus_games_pay()
    {
        using var run = new MainRun().Begin();
        // Held as an object from the start, so its state can still be read while it is hidden.
        var prizeButton = run.Object("HUD").GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "Prize Button").SceneObject;
        var reward = run.Find<MenuControl>().SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.Name == ModesBuilder.REWARD_PICTURE);
        Assert.True(prizeButton.ActiveSelf);
        Assert.Same(UiKit.GemSprite, reward.Sprite);

        // The flag is only set here; the button and picture are read after two frames have run.
        UIManager.Instance!._hideAll = true;
        run.Host.Step(2);
        Assert.False(prizeButton.ActiveSelf);
        Assert.Same(UiKit.CoinSprite, reward.Sprite);

        // Turned on again, the button comes back: nothing on the hidden button itself could bring it back.
        UIManager.Instance._hideAll = false;
        run.Host.Step(2);
        Assert.True(prizeButton.ActiveSelf);
        Assert.Same(UiKit.GemSprite, reward.Sprite);
    }

    [Fact]
    public void The_damage_per_second_estimate_follows_the_balls_of_the_main_game()
    {
        using var run = new MainRun().Begin();
        run.Host.Step(3);
        var system = BallSystem.Instance!;
        var dps = system.GetComponent<DPSFruits>();
        Assert.NotNull(dps);
        var balls = system.balls;
        Assert.NotEmpty(balls);
        // Speed times half the earning for each ball: a speed of 4 and an earning of 10 give 4 × 5
        // = 20. The list keeps the order of the balls, which the comparison below relies on.
        var perBall = balls.Select(b => system.GetCurrentProperty(b.GroupId, "Speed")!.Value * (b.Earning / 2)).ToList();
        Assert.Equal(perBall, dps!.DPSFurit);
        // The expected total comes from the component's own Estimate, so this ties the stored
        // figure to the present balls rather than testing the formula.
        Assert.Equal(DPSFruits.Estimate(perBall, balls.Count), dps.DPS);
    }

    [Fact]
    public void A_video_button_pressed_with_no_video_ready_spins_until_one_is()
    {
        using var run = new MainRun().Begin();
        // Taken offline before the card opens, so that no video is ready when the button is
        // pressed.
        run.Network.Offline = true;
        var popUp = UIManager.Instance!.LevelCompletePopUp!;
        popUp.Show(true, null);
        run.Host.RunFor(0.5f);
        var video = run.Button("PopUps/LevelCompletePopUp/Card/Video Button");
        var label = video.Transform.Find("Label")!.SceneObject;
        var spinner = video.Transform.Find(VideoLoaderBuilder.NAME)!.SceneObject.GetComponent<Image>()!;
        Assert.True(label.ActiveSelf);
        // The spinner is shown by enabling its image, the label by activating its object, hence
        // the two kinds of check.
        Assert.False(spinner.Enabled);

        run.Press(video);
        Assert.True(UIManager.Instance.PopUpPanel!.Showing); // the "No Ads" message says why
        Assert.False(label.ActiveSelf);
        Assert.True(spinner.Enabled);
        // Another second offline shows that the spinner does not simply time out.
        run.Host.RunFor(1f);
        Assert.True(spinner.Enabled);

        run.Network.Offline = false;
        // Steps until the network reports a video, then allows a short while for the button to
        // change back.
        run.Host.StepUntil(run.Network.IsRewardedVideoAvailable);
        run.Host.RunFor(0.2f);
        Assert.True(label.ActiveSelf);
        Assert.False(spinner.Enabled);
    }
}
