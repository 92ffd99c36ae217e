namespace Bounceworks.Engine.Rendering;

/// <summary>Line breaking and auto-sizing shared by the composer (to pick a size) and the renderer (to draw lines).</summary>
public static class TextLayout
{
    /// <summary>The width a text's lines may take in a box: its outline reaches past the glyphs on both sides.</summary>
    public static float InnerWidth(float boxWidth, float outlinePixels) => MathF.Max(1f, boxWidth - 2f * MathF.Max(0f, outlinePixels));

    /// <summary>
    /// Splits <paramref name="text"/> into lines (start, length): at every newline, and, when
    /// <paramref name="wrap"/> is on, at the last space before a line grows wider than <paramref name="maxWidth"/>.
    /// A single word wider than the line stays whole.
    /// </summary>
    public static void BreakLines(ITextMeasurer measurer, string text, float pixelSize, float maxWidth, bool wrap, List<(int Start, int Length)> lines)
    {
        lines.Clear();
        int paragraphStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            if (wrap) WrapParagraph(measurer, text, paragraphStart, i, pixelSize, maxWidth, lines);
            else lines.Add((paragraphStart, i - paragraphStart));
            paragraphStart = i + 1;
        }
    }

    private static void WrapParagraph(ITextMeasurer m, string text, int start, int end, float px, float maxWidth, List<(int, int)> lines)
    {
        int lineStart = start;
        int lastBreak = -1;
        for (int i = start; i <= end; i++)
        {
            if (i < end && text[i] != ' ') continue;
            // Candidate line: lineStart .. i
            if (m.Width(text.AsSpan(lineStart, i - lineStart), px) > maxWidth && lastBreak > lineStart)
            {
                lines.Add((lineStart, lastBreak - lineStart));
                lineStart = lastBreak + 1;
            }
            lastBreak = i;
        }
        lines.Add((lineStart, end - lineStart));
    }

    /// <summary>Widest line and total height of the laid-out text.</summary>
    public static (float Width, float Height) Measure(ITextMeasurer measurer, string text, float pixelSize, List<(int Start, int Length)> lines)
    {
        float w = 0f;
        foreach (var (s, l) in lines) w = MathF.Max(w, measurer.Width(text.AsSpan(s, l), pixelSize));
        return (w, lines.Count * measurer.LineHeight(pixelSize));
    }

    /// <summary>
    /// The largest size from <paramref name="pixelSize"/> down to <paramref name="minPixelSize"/> at which the
    /// text fits the box; the minimum when nothing fits.
    /// </summary>
    public static float FitSize(ITextMeasurer measurer, string text, float pixelSize, float minPixelSize, float boxWidth, float boxHeight, bool wrap, List<(int Start, int Length)> scratch)
    {
        minPixelSize = MathF.Min(minPixelSize, pixelSize);
        float size = pixelSize;
        // Whole-pixel steps: sizes in between are indistinguishable on screen and this stays cheap for short labels.
        while (size > minPixelSize)
        {
            BreakLines(measurer, text, size, boxWidth, wrap, scratch);
            var (w, h) = Measure(measurer, text, size, scratch);
            if (w <= boxWidth + 0.5f && h <= boxHeight + 0.5f) return size;
            size = MathF.Max(minPixelSize, size - MathF.Max(1f, size * 0.04f));
        }
        return minPixelSize;
    }
}
