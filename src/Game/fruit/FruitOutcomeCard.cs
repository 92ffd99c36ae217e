using System.Globalization;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Heads a fruit game's prize card with how the game ended, and why, as the card comes up.</summary>
public sealed class FruitOutcomeCard : Component
{
    public const string WON_TITLE = "You won!";
    public const string TIME_UP_TITLE = "Time's up";
    public const string WRONG_FRUIT_TITLE = "Wrong fruit!";
    public const string MISSED_TITLE = "One got away!";

    public Text? _title;
    public Text? _message;

    private (FruitOutcome, int) _shown = (FruitOutcome.Playing, int.MinValue);

    protected override void OnEnable()
    {
        _shown = (FruitOutcome.Playing, int.MinValue);
        Refresh();
    }

    // The outcome is set by the time the card opens; it is read again while the card shows, in case the card came up first.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var now = (BonusGameController.Outcome, CorzinaManager.CountFruits);
        if (now == _shown) return;
        _shown = now;
        var (title, message) = For(now.Outcome, now.CountFruits);
        if (title is null) return;
        _title?.Value = title;
        _message?.Value = message;
    }

    public static (string? Title, string Message) For(FruitOutcome outcome, int caught) => outcome switch
    {
        FruitOutcome.Won => (WON_TITLE, $"You caught all {BonusGameController.FRUITS_TO_WIN} in time!"),
        FruitOutcome.TimeUp => (TIME_UP_TITLE, string.Format(CultureInfo.InvariantCulture,
            "You caught {0} of {1} before the end.", Math.Max(0, caught), BonusGameController.FRUITS_TO_WIN)),
        FruitOutcome.WrongFruit => (WRONG_FRUIT_TITLE, "The basket caught a fruit that was not the one shown at the top."),
        FruitOutcome.MissedFruit => (MISSED_TITLE, "A fruit you had to catch fell past the basket."),
        _ => (null, ""),
    };
}
