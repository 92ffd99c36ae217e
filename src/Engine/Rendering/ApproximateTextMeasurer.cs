namespace Bounceworks.Engine.Rendering;

/// <summary>
/// A font-free measurer for headless runs: every character is a fixed fraction of the size wide, close
/// to the average advance of the bold sans the desktop ships.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float CharacterWidth { get; init; } = 0.62f;
    public float LineSpacing { get; init; } = 1.17f;

    public float Width(ReadOnlySpan<char> text, float pixelSize) => text.Length * CharacterWidth * pixelSize;
    public float LineHeight(float pixelSize) => LineSpacing * pixelSize;
}
