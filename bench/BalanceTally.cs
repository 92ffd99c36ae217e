using System.Numerics;

namespace Bounceworks.Bench;

/// <summary>
/// Counts the coins a player earns by where they came from. Hits and taps are told by the level manager;
/// every other rise of the balance is put down to the pop-up the player pressed last.
/// </summary>
public sealed class BalanceTally
{
    private long _balance;
    private long _unexplained;

    /// <summary>Where the next reward comes from: the pop-up the player pressed last.</summary>
    public string Source { get; set; } = "other";

    public Dictionary<string, long> Earned { get; } = new();

    public long Total { get; private set; }

    /// <summary>Starts listening in a fresh run (the game's events are cleared at every start).</summary>
    public void Listen()
    {
        _balance = ResourceManager.Coins;
        ResourceManager.CoinsChanged += OnCoinsChanged;
        LevelManager.EarnedCoinsByTargetDamage += OnHit;
    }

    private void OnCoinsChanged(long balance)
    {
        long delta = balance - _balance;
        _balance = balance;
        if (delta > 0) _unexplained += delta;
    }

    // Raised right after the balance took the hit's coins.
    private void OnHit(Game.Target target, int coins, Vector2 point)
    {
        _unexplained -= coins;
        long boost = LevelManager.EarningMultiplexerOfferActive ? coins / 2 : 0;
        Add("boost (video)", boost);
        Add("hits and taps", coins - boost);
    }

    /// <summary>Puts what the frame's rewards paid down to their source; called after every frame.</summary>
    public void EndFrame()
    {
        if (_unexplained > 0) Add(Source, _unexplained);
        _unexplained = 0;
    }

    private void Add(string source, long coins)
    {
        if (coins <= 0) return;
        Earned[source] = Earned.GetValueOrDefault(source) + coins;
        Total += coins;
    }
}
