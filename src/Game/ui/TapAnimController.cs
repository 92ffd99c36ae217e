using Bounceworks.Engine.Scenes;
using Game;

/// <summary>
/// Idle hints. When nobody touches the screen for <see cref="TimerForTap"/> seconds a pointing hand shows over
/// the playfield; after <see cref="Timer"/> idle seconds a rewarded video plays on its own. Any touch hides the
/// hands and starts both countdowns again. Both run on game time, so they stand still while a video plays.
/// </summary>
public sealed class TapAnimController : Singleton<TapAnimController>
{
    /// <summary>Labels with at least this much health keep the next hand back while one is already shown.</summary>
    public const long BUSY_LABEL_HEALTH = 200;

    public float Timer = 90f;
    public float TimerForTap = 45f;
    public float Timer1;
    public float TimerForTap1;

    /// <summary>The hint hands, registered by their <see cref="SupportHand"/>.</summary>
    public List<SceneObject> HandInBalls = new();

    public List<TargetUI> ValueBallonsInGame = new();

    // The controller lives for the whole run: a "Main" built again (after an import or a reset) brings a copy,
    // which removes itself, so the idle countdowns run once.
    protected override void OnInit()
    {
        Timer1 = Timer;
        TimerForTap1 = TimerForTap;
        var agent = AdSdk.Agent;
        if (!agent.IsInterstitialReady()) agent.LoadInterstitial();
    }

    protected override void Update()
    {
        float t = Time.DeltaTime;
        HandInBalls.RemoveAll(h => !h.IsAlive());
        ValueBallonsInGame.RemoveAll(l => !l.IsAlive());

        if (Input.TouchCount > 0)
        {
            Timer1 = Timer;
            foreach (var hand in HandInBalls) hand.SetActive(false);
            TimerForTap1 = TimerForTap;
        }
        else Timer1 -= t;

        if (Timer1 <= 0f)
        {
            AdSdk.Agent.ShowRewardedVideo();
            Timer1 = Timer;
        }

        if (HandInBalls.Count == 0) return;
        if (HandInBalls.All(h => !h.ActiveSelf)) TimerForTap1 -= t;
        else if (ValueBallonsInGame.All(l => l.HealthPoints < BUSY_LABEL_HEALTH)) TimerForTap1 -= t;

        if (TimerForTap1 <= 0f)
        {
            HandInBalls[Random.Range(0, HandInBalls.Count)].SetActive(true);
            TimerForTap1 = TimerForTap;
        }
    }
}
