using Bounceworks.Engine.Scenes;

#pragma warning disable CS8981 // the component keeps the lower-case name the scenes know it by

/// <summary>Spins another object, such as the icon of a loading screen.</summary>
public sealed class loading : Component
{
    /// <summary>The object to spin.</summary>
    public SceneObject? Load;

    /// <summary>Spin factor: 45 degrees per second for each unit.</summary>
    public int speed;

    protected override void Update()
    {
        if (Load is not null) Load.Transform.LocalRotation += speed * 45f * Time.DeltaTime;
    }
}
