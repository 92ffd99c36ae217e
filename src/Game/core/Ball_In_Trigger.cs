using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Holds the magnet mode. Taking the magnet pickup switches it on, or off again if it was on; it also ends by
/// itself when the level's progress reaches exactly 1. While it is on the balls show the magnet marker on
/// the level's first target; when it ends the marker goes away again.
/// </summary>
public sealed class Ball_In_Trigger : Component
{
    /// <summary>The marker is the first target's second child.</summary>
    public const int MARKER_CHILD = 1;

    /// <summary>While on, balls that bounce at an ordinary angle head for the level's first target.</summary>
    public static bool BallInTrigger
    {
        get => State.BallInTrigger;
        set => State.BallInTrigger = value;
    }

    private static PlayfieldState State => EngineHost.Current.Run.Get<PlayfieldState>();

    protected override void Update()
    {
        if (BallInTrigger && UIManager.Instance?.LevelManager is { } levels && levels.LevelProgress == 1f)
            SwitchOff();
    }

    /// <summary>The magnet pickup was taken.</summary>
    public void onStartTriggers()
    {
        if (BallInTrigger) SwitchOff();
        else BallInTrigger = true;
        ballBonusAnimControll.Instance?.MagnitBonus.SetActive(false);
    }

    private static void SwitchOff()
    {
        BallInTrigger = false;
        // The balls only ever show the marker; hiding it is up to the mode's end.
        if (UIManager.Instance?.LevelManager?.CurrentLevelEnvironment is { } layout && layout.IsAlive())
            foreach (var target in layout.Targets)
                if (target.IsAlive() && target.Transform.ChildCount > MARKER_CHILD)
                    target.Transform.GetChild(MARKER_CHILD).SceneObject.SetActive(false);
    }
}
