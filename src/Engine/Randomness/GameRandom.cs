// This is the random source everything else draws through, so it alone may hold a System.Random.
#pragma warning disable RS0030

namespace Bounceworks.Engine.Randomness;

/// <summary>
/// The game's uniform random source. Integer ranges include the lower bound and exclude the upper;
/// float ranges include both ends. Seeded for tests and the bot, so a run can be replayed.
/// </summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>A whole number in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1.0; scaling by (2^53)/(2^53-1) would be overkill: snapping the top
        // 1/2^24 of the unit interval to 1 makes the upper bound reachable in float precision.
        double u = _random.NextDouble();
        float t = u >= 1.0 - 1.0 / (1 << 24) ? 1f : (float)u;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
