using System.Globalization;
using System.Text;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The 2x button of the top bar: offers double earnings for a rewarded video. While the boost runs the
/// button is locked and shows the time left over a glow.
/// </summary>
public sealed class CoinsMultiplexerButton : Component
{
    public const string OFFER_TITLE = "2x Earning";
    public const string OFFER_MESSAGE = "Watch a video to turn on 2x earnings for {0} seconds";

    internal Text? _timerTxt;
    internal SceneObject? _rewardEffect;
    internal SceneObject? _bgTimerTxt;
    private Button? _button;

    public static string OfferMessage =>
        string.Format(CultureInfo.InvariantCulture, OfferFormat, (int)LevelManager.EARNINGS_MULTIPLEXER_OFFER_TIME);

    private static readonly CompositeFormat OfferFormat = CompositeFormat.Parse(OFFER_MESSAGE);

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button for the 2x offer.");
        _button.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        var popUp = UIManager.Instance?.PopUpPanel ?? throw new InvalidOperationException("The interface has no message pop-up.");
        popUp.ShowAsConfirmation(OFFER_TITLE, OfferMessage, OnAnswer);
        Refresh();
    }

    private static void OnAnswer(bool accepted)
    {
        if (!accepted) return;
        if (StepPayment.TryShowVideo()) LevelManager.ActivateEarningsMultiplexer();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        bool running = LevelManager.EarningMultiplexerOfferActive;
        _rewardEffect?.SetActive(running);
        _timerTxt?.SceneObject.SetActive(running);
        _bgTimerTxt?.SetActive(running);
        _timerTxt?.Value = TimerText(LevelManager.TimeLeftToEarningMultiplexerEnd);
        _button!.Interactable = !running;
    }

    // The timer's text for the whole second it was last made for: it changes once a second, not every frame.
    private long _timerSecond;
    private string? _timerText;

    private string TimerText(float time)
    {
        long s = (long)MathF.Floor(time);
        if (_timerText is null || s != _timerSecond)
        {
            _timerSecond = s;
            _timerText = ToTimeString(time);
        }
        return _timerText;
    }

    /// <summary>Minutes and seconds, the seconds cut down to whole ones: 120 → "02:00", 59.9 → "00:59".</summary>
    public static string ToTimeString(float time)
    {
        long s = (long)MathF.Floor(time);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
    }
}
