using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>The fruit-catching bonus game; only its running flag exists so far, the game itself comes later.</summary>
public sealed class BonusGameController : Component
{
    static BonusGameController() => EngineHost.RunStarting += _ => inBonusGame = false;

    /// <summary>The fruit game is running: the main game's balls stand still.</summary>
    public static bool inBonusGame;
}
