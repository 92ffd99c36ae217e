using Bounceworks.Engine.Scenes;

/// <summary>Spins its object steadily about the screen's axis.</summary>
public sealed class RotateAnim : Component
{
    /// <summary>Degrees per second of game time.</summary>
    internal float _speed = 30f;

    protected override void Update() => Transform.Rotation += _speed * Time.DeltaTime;
}
