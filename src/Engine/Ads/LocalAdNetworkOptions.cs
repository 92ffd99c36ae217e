namespace Bounceworks.Engine.Ads;

/// <summary>
/// How the desktop build's ad network behaves. Times are real seconds. <see cref="FillRate"/> is the chance
/// that a load finds an ad; a rewarded load that finds none tries again after <see cref="RetrySeconds"/>. A video
/// that has played waits <see cref="EndCardSeconds"/> for the player's close before it closes itself.
/// </summary>
public sealed record LocalAdNetworkOptions
{
    public float LoadSeconds { get; init; } = 1.5f;
    public float VideoSeconds { get; init; } = 5f;
    public float FillRate { get; init; } = 1f;
    public float RetrySeconds { get; init; } = 3f;
    public float EndCardSeconds { get; init; } = 3f;
    public bool Offline { get; init; }
    public int Seed { get; init; } = 1;

    /// <exception cref="ArgumentOutOfRangeException">A time is negative (or the video is not longer than 0) or the fill rate is outside 0..1.</exception>
    public void Validate()
    {
        if (!(LoadSeconds >= 0f) || !float.IsFinite(LoadSeconds)) throw new ArgumentOutOfRangeException(nameof(LoadSeconds), LoadSeconds, "must be 0 or more seconds");
        if (!(VideoSeconds > 0f) || !float.IsFinite(VideoSeconds)) throw new ArgumentOutOfRangeException(nameof(VideoSeconds), VideoSeconds, "must be more than 0 seconds");
        if (!(RetrySeconds >= 0f) || !float.IsFinite(RetrySeconds)) throw new ArgumentOutOfRangeException(nameof(RetrySeconds), RetrySeconds, "must be 0 or more seconds");
        if (!(EndCardSeconds >= 0f) || !float.IsFinite(EndCardSeconds)) throw new ArgumentOutOfRangeException(nameof(EndCardSeconds), EndCardSeconds, "must be 0 or more seconds");
        if (!(FillRate >= 0f && FillRate <= 1f)) throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "must be between 0 and 1");
    }
}
