using Bounceworks.Engine.UI;

namespace GameTests.scenes;

/// <summary>The game's sounds over a sitting of the real scenes: the start screen, the game, the prize screen and a bonus game.</summary>
public sealed class SoundsTests
{
    [Theory]
    [InlineData(true)]   // as a player opens the game
    [InlineData(false)]  // "Main" opened by itself (--scene Main) brings its own sounds
    public void Every_sound_plays_where_the_game_asks_for_it_in_every_scene(bool throughStart)
    {
        // At the level the bonus games open at, so the fruit game below can be played.
        using var run = new MainRun(MainRun.Returning(completedLevel: BonusTickets.OPEN_FROM_LEVEL - 1), throughStart: throughStart).Begin();
        run.Host.Step(5);
        Assert.Equal([SoundSynth.START], run.Played);

        // A finished level opens its pop-up with the level sound; the reward is taken.
        var level = LevelManager.Instance!;
        foreach (var target in level.CurrentLevelEnvironment!.Targets.ToList()) target.Hit(target.Health, System.Numerics.Vector2.Zero);
        run.GameSeconds(1.2);
        var levelDone = UIManager.Instance!.LevelCompletePopUp!;
        Assert.True(levelDone.Showing);
        Assert.Equal([SoundSynth.START, SoundSynth.LEVEL_DONE], run.Played);
        run.GameSeconds(2.1);
        run.Press(levelDone._clamBtn!);
        run.GameSeconds(0.5);

        // The prize screen: its bubble's award opens the congratulations with the prize fanfare.
        var prizes = run.Find<LuckyPrizesManager>();
        run.Press(run.Find<PrizeAnim>().GetComponent<Button>()!); // the gem button in the top bar
        run.GameSeconds(0.5);
        run.Press(prizes.bubble!.GetComponent<Button>()!);
        run.GameSeconds(1);
        Assert.True(prizes.CongratsPanel!.ActiveSelf);
        Assert.Equal([SoundSynth.START, SoundSynth.LEVEL_DONE, SoundSynth.PRIZE], run.Played);
        run.Press(prizes.getfreebtn!.GetComponent<Button>()!);
        run.GameSeconds(0.5);
        run.Host.PressKey(Bounceworks.Engine.Input.Key.Escape);
        run.GameSeconds(0.5);

        // A bonus game: its prize card comes with the bonus sparkle, once.
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Host.Step(20);
        run.Press(run.Button("Menu Canvas/Card/Fruits Button"));
        run.Press(run.Button("Menu Canvas/Fruit Rules/Card/Play Button"));
        run.GameSeconds(0.5);
        CorzinaManager.CountFruits = -1; // a wrong fruit in the basket at the start
        run.GameSeconds(2);
        Assert.True(run.Find<BonusGameController>()._winMoney!.ActiveInHierarchy);
        Assert.Equal([SoundSynth.START, SoundSynth.LEVEL_DONE, SoundSynth.PRIZE, SoundSynth.BONUS], run.Played);
    }
}
