using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>The match-3 bonus game; only its open flag exists so far, the board comes later.</summary>
public sealed class Match3Controller : Component
{
    static Match3Controller() => EngineHost.RunStarting += _ => inMatch3 = false;

    /// <summary>The match-3 board is open: the main game's balls stand still.</summary>
    public static bool inMatch3;
}
