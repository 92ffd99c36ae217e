using Bounceworks.Engine.Scenes;

/// <summary>The guided first game; only the switch that holds the balls back exists so far, the steps come later.</summary>
public sealed class Tutorial : Component
{
    /// <summary>Whether the balls may move.</summary>
    public bool BallsInRun = true;
}
