using System.Numerics;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Keeps an idle game going: when the level-complete card has stood <see cref="WAIT_SECONDS"/> with nobody
/// touching the game (in front or in the background), it takes its plain reward as a press of its claim
/// button would, and the next level loads. A player who is there in that time still has the video offer.
/// The desktop setting "Claim finished levels by themselves" turns this off. The wait counts only while the
/// game runs: not while it is paused, a video plays or a card of the guide is up.
/// </summary>
public sealed class UnattendedLevelClaim : Component
{
    public const float WAIT_SECONDS = 30f;

    public LevelCompletePopUp? _popUp;

    private float _waited;

    /// <summary>Seconds the card has stood with nobody there.</summary>
    public float Waited => _waited;

    protected override void OnEnable() => _waited = 0f;

    protected override void Update()
    {
        if (_popUp is not { Showing: true, Claimed: false } popUp) return;
        if (SomeoneThere() || global::Tutorial.HoldsPopUps)
        {
            _waited = 0f;
            return;
        }
        if (Time.Paused || Time.TimeScale <= 0f) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < WAIT_SECONDS || !Host.Settings.Current.ClaimLevelsByThemselves) return;
        Log.Log($"Level card: nobody claimed it for {WAIT_SECONDS:0} s; its reward is taken and the next level loads.");
        popUp.OnClickClam();
    }

    private bool SomeoneThere() =>
        Input.AnyKeyDown || Input.PointerHeld || Input.PointerDelta != Vector2.Zero || Input.ScrollDelta != 0f;
}
