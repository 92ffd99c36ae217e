namespace Bounceworks.Engine.Rendering;

/// <summary>
/// The player's "reduce effects" choice. While it is on, particle bursts throw a quarter of their pieces
/// (at least one) for a shorter time, animation states that have a calm form play that instead, and the
/// game skips or stills its flashes, pulses and spins. Nothing the player has to read depends on it.
/// A host resets it to off when it starts a run, so set it after the host is made.
/// </summary>
public static class VisualEffects
{
    /// <summary>Share of a burst's length that a reduced burst lasts.</summary>
    public const float ReducedDuration = 0.6f;

    public static bool Reduced { get; set; }

    /// <summary>How many pieces a burst authored with <paramref name="count"/> throws now.</summary>
    public static int ParticleCount(int count) => Reduced && count > 0 ? Math.Max(1, count / 4) : count;

    /// <summary>How long a burst authored to last <paramref name="seconds"/> lasts now.</summary>
    public static float BurstDuration(float seconds) => Reduced ? seconds * ReducedDuration : seconds;
}
