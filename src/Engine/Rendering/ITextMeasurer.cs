namespace Bounceworks.Engine.Rendering;

/// <summary>Measures text in the game's font so layout (wrapping, auto-size) matches what gets drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width in pixels of one line of text at the given pixel size.</summary>
    float Width(ReadOnlySpan<char> text, float pixelSize);

    /// <summary>Distance in pixels between the baselines of two lines at the given pixel size.</summary>
    float LineHeight(float pixelSize);
}
