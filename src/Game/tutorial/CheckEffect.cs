using Bounceworks.Engine.Scenes;

/// <summary>
/// Sounds the bonus sparkle when its object comes on screen. Once per showing: a sound started again every
/// frame would never get past its first few milliseconds.
/// </summary>
public sealed class CheckEffect : Component
{
    public SoundController? soundController;

    protected override void OnEnable()
    {
        soundController ??= SceneObject.Scene.FindObjectOfType<SoundController>(includeInactive: true);
        soundController?.PlayBonus();
    }
}
