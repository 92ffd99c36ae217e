using Bounceworks.Engine.Scenes;

/// <summary>Keeps the bonus sparkle sounding while its object is on screen.</summary>
public sealed class CheckEffect : Component
{
    public SoundController? soundController;

    protected override void Update() => soundController?.PlayBonus();
}
