using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// A player for benchmark windows who only claims each finished level, so new levels and their targets keep
/// coming instead of the level-complete card standing over an empty field. It presses the card's "Claim"
/// button through the real input, at its place on the screen, and touches nothing else (no videos).
/// </summary>
public sealed class LevelClaimer : Component
{
    private Vector2? _release;

    public int Claims { get; private set; }

    /// <summary>Frames seen, and of those the frames with the level-complete card on the screen.</summary>
    public int Frames { get; private set; }
    public int CardFrames { get; private set; }

    protected override void Update()
    {
        Frames++;
        if (UIManager.Instance?.LevelCompletePopUp is { } card && card.IsAlive() && card.SceneObject.ActiveInHierarchy) CardFrames++;
        if (_release is { } up)
        {
            Input.QueuePointerUp(up);
            _release = null;
            return;
        }
        if (BotChoices.LevelClaimButton() is { } claim && ScreenPoint.Of((RectTransform)claim.Transform) is { } p)
        {
            Input.QueuePointerMove(p);
            Input.QueuePointerDown(p);
            _release = p;
            Claims++;
        }
    }

    // The benchmark reads this line to know what its frames showed.
    protected override void OnApplicationQuit() =>
        Log.Log(FormattableString.Invariant($"level_claims: {Claims} card_frames={CardFrames} frames={Frames}"));
}
