using Bounceworks.Engine.Scenes;

/// <summary>Turns its object steadily (the demo's star).</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() => Transform.LocalRotation -= DegreesPerSecond * Time.DeltaTime;
}
