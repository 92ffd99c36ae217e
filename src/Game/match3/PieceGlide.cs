/// <summary>
/// How a match-3 piece glides into its cell: 60 % of the remaining way per 1/60 s of game time, so the
/// glide looks the same and takes the same time at any frame rate.
/// </summary>
public static class PieceGlide
{
    public const float SnapDistance = 0.1f;
    private const float ReferenceFrame = 1f / 60f;
    private const float KeptPerReferenceFrame = 0.4f;

    /// <summary>The share of the remaining distance covered in <paramref name="deltaTime"/> seconds.</summary>
    public static float Fraction(float deltaTime) =>
        deltaTime <= 0f ? 0f : 1f - MathF.Pow(KeptPerReferenceFrame, deltaTime / ReferenceFrame);

    /// <summary>One step along one axis: towards <paramref name="target"/>, or onto it once within <see cref="SnapDistance"/>.</summary>
    public static float Step(float current, float target, float deltaTime) =>
        MathF.Abs(target - current) > SnapDistance ? current + (target - current) * Fraction(deltaTime) : target;
}
