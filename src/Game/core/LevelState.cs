using System.Numerics;
using Game;

/// <summary>
/// The level loop's state for one run: its manager, the two timed boosts with their time left, and the
/// handlers of the level's events, which a new run starts without.
/// </summary>
public sealed class LevelState
{
    public LevelManager? Manager;

    public bool SpeedMultiplexerOfferActive;
    public bool EarningMultiplexerOfferActive;
    public float TimeLeftToSpeedMultiplexerEnd;
    public float TimeLeftToEarningMultiplexerEnd;

    public Action<Target>? TargetClicked;
    public Action<Target, int, Vector2>? EarnedCoinsByTargetDamage;
    public Action<ISystemProperty>? PropertyUpgraded;
}
