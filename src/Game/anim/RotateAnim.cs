using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>Spins its object (a glow, a star, a sun) steadily about the screen's axis; it stands still while effects are reduced.</summary>
public sealed class RotateAnim : Component
{
    /// <summary>Degrees per second of game time.</summary>
    internal float _speed = 30f;

    protected override void Update()
    {
        if (!VisualEffects.Reduced) Transform.Rotation += _speed * Time.DeltaTime;
    }
}
