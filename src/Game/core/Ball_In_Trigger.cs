using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>Holds the magnet mode. The pickup that switches it comes with the bonus pickups.</summary>
public sealed class Ball_In_Trigger : Component
{
    static Ball_In_Trigger() => EngineHost.RunStarting += _ => BallInTrigger = false;

    /// <summary>While on, balls that bounce at an ordinary angle head for the level's first target.</summary>
    public static bool BallInTrigger;
}
