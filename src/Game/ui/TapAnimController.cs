using Bounceworks.Engine.Physics;
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

/// <summary>
/// Idle hints. When nobody touches the screen for <see cref="TimerForTap"/> seconds a pointing hand shows over
/// the playfield; after <see cref="Timer"/> idle seconds a rewarded video plays on its own. Any touch hides the
/// hands and starts both countdowns again. Both run on game time, so they stand still while a video plays, and
/// they wait while the guide has a card on screen. A video due while the window is in the background waits
/// until the player is back.
/// A hand points at a standing block, the one nearest its usual spot, and moves on when that block breaks.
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

        // While a card of the guide is up the player is reading, not idle: no hint hand beside the guide's own,
        // and no video starts by itself. Both countdowns begin again once the card has gone.
        if (Tutorial.HoldsPopUps)
        {
            foreach (var hand in HandInBalls) hand.SetActive(false);
            Timer1 = Timer;
            TimerForTap1 = TimerForTap;
            return;
        }

        if (Input.TouchCount > 0)
        {
            Timer1 = Timer;
            foreach (var hand in HandInBalls) hand.SetActive(false);
            TimerForTap1 = TimerForTap;
        }
        else Timer1 -= t;

        // Nobody is there to watch while the window is in the background: the video waits until the player is back,
        // and its countdown starts again then, so coming back to the game is not met by a video.
        if (Host.IsInBackground) Timer1 = Timer;
        else if (Timer1 <= 0f)
        {
            AdSdk.Agent.ShowRewardedVideo();
            Timer1 = Timer;
        }

        if (HandInBalls.Count == 0) return;
        if (HandInBalls.All(h => !h.ActiveSelf)) TimerForTap1 -= t;
        else if (ValueBallonsInGame.All(l => l.HealthPoints < BUSY_LABEL_HEALTH)) TimerForTap1 -= t;

        foreach (var hand in HandInBalls)
            if (hand.ActiveSelf && !(_aims.TryGetValue(hand, out var aimed) && Standing(aimed)) && !AimAtBlock(hand)) hand.SetActive(false);

        if (TimerForTap1 <= 0f)
        {
            var hand = HandInBalls[Random.Range(0, HandInBalls.Count)];
            // With no block standing there is nothing to point at.
            if (AimAtBlock(hand)) hand.SetActive(true);
            TimerForTap1 = TimerForTap;
        }
    }

    // The block each hand points at, and where each hand points when the field is full.
    private readonly Dictionary<SceneObject, Target> _aims = new();
    private readonly Dictionary<SceneObject, Vector2> _homes = new();

    private static bool Standing(Target t) => t.IsAlive() && t.SceneObject.ActiveInHierarchy && t.Health > 0;

    /// <summary>
    /// Moves the hand's fingertip onto the lower edge of the standing block nearest its usual spot, preferring a block
    /// with none standing under it, where the hand hangs over no other block's number; false when none stands.
    /// </summary>
    private bool AimAtBlock(SceneObject hand)
    {
        var targets = LevelManager.Instance?.CurrentLevelEnvironment?.Targets;
        var camera = Camera.Main;
        var canvas = hand.GetComponentInParent<Canvas>();
        if (targets is null || camera is null || canvas is null) return false;
        if (!_homes.TryGetValue(hand, out var home))
        {
            home = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
            _homes[hand] = home;
        }
        Target? best = null;
        float bestDistance = float.MaxValue;
        bool bestClear = false;
        foreach (var t in targets)
        {
            if (!Standing(t)) continue;
            var p = t.Transform.Position;
            var at = canvas.ScreenToCanvasSpace(camera.WorldToScreen(new Vector2(p.X, p.Y)));
            float d = Vector2.DistanceSquared(at, home);
            bool clear = ClearBelow(t, targets);
            if ((clear && !bestClear) || (clear == bestClear && d < bestDistance)) (best, bestDistance, bestClear) = (t, d, clear);
        }
        if (best is null) return false;
        // The hand hangs from its fingertip, which touches the block's lower edge: the number in its middle stays clear.
        var centre = best.Transform.Position;
        var tip = canvas.ScreenToCanvasSpace(camera.WorldToScreen(new Vector2(centre.X, centre.Y - HalfHeight(best))));
        hand.Transform.Position = new Vector3(tip, hand.Transform.Position.Z);
        _aims[hand] = best;
        return true;
    }

    private static float HalfHeight(Target t) => (t.GetComponent<BoxCollider2D>()?.Size.Y ?? 1f) / 2f;

    /// <summary>Whether no other standing block lies in the room the hand takes under <paramref name="t"/> (two and a half blocks down).</summary>
    private static bool ClearBelow(Target t, IReadOnlyList<Target> targets)
    {
        var p = t.Transform.Position;
        float size = HalfHeight(t) * 2f;
        foreach (var o in targets)
        {
            if (ReferenceEquals(o, t) || !Standing(o)) continue;
            var q = o.Transform.Position;
            if (MathF.Abs(q.X - p.X) < size && q.Y < p.Y && p.Y - q.Y < size * 2.6f) return false;
        }
        return true;
    }
}
