using Bounceworks.Engine.Randomness;
using Bounceworks.Engine.UI;
using Game;

/// <summary>What the bot would press next, looked up on the live screen.</summary>
public static class BotChoices
{
    /// <summary>The button a player would press now, or null when the playfield is free to tap.</summary>
    public static Button? NextButton()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        return null;
    }

    /// <summary>A target of the current level that is still standing, picked at random.</summary>
    public static Target? NextTarget(GameRandom random)
    {
        var targets = LevelManager.Instance?.CurrentLevelEnvironment?.Targets;
        if (targets is null || targets.Count == 0) return null;
        var target = targets[random.Range(0, targets.Count)];
        return target.IsAlive() ? target : null;
    }
}
