using Bounceworks.Engine.Scenes;

/// <summary>
/// Sounds the bonus sparkle when its object comes on screen (a bonus game's prize card). Once per showing:
/// restarting the clip every frame would only buzz.
/// </summary>
public sealed class CheckEffect : Component
{
    public SoundController? soundController;

    protected override void OnEnable()
    {
        soundController = SoundController.Live(soundController);
        soundController?.PlayBonus();
    }
}
