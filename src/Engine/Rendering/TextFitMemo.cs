namespace Bounceworks.Engine.Rendering;

/// <summary>
/// The last size auto-sizing picked for a text, with everything it was picked from: most labels keep their text
/// and box from frame to frame, and trying sizes down to the one that fits measures the text many times over.
/// </summary>
internal struct TextFitMemo
{
    private ITextMeasurer? _measurer;
    private string? _text;
    private int _size, _minSize, _width, _height;
    private bool _wrap;
    private float _fitted;

    public float FitSize(ITextMeasurer measurer, string text, float size, float minSize, float width, float height, bool wrap, List<(int Start, int Length)> scratch)
    {
        // Sizes are compared by their bits, so even a zero's sign is the one the fit was worked out for.
        int s = BitConverter.SingleToInt32Bits(size), m = BitConverter.SingleToInt32Bits(minSize);
        int w = BitConverter.SingleToInt32Bits(width), h = BitConverter.SingleToInt32Bits(height);
        if (ReferenceEquals(measurer, _measurer) && s == _size && m == _minSize && w == _width && h == _height && wrap == _wrap
            && string.Equals(text, _text, StringComparison.Ordinal))
            return _fitted;
        _fitted = TextLayout.FitSize(measurer, text, size, minSize, width, height, wrap, scratch);
        (_measurer, _text, _size, _minSize, _width, _height, _wrap) = (measurer, text, s, m, w, h, wrap);
        return _fitted;
    }
}
