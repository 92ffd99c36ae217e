using Bounceworks.Engine.Rendering;
using FontStashSharp;

namespace Bounceworks.Desktop;

/// <summary>
/// Measures with the real font at one base size and scales linearly, caching widths by text so a steady
/// interface measures without allocating.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const float BaseSize = 64f;
    private const int MaxCached = 4096;
    private readonly SpriteFontBase _font;
    private readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float>.AlternateLookup<ReadOnlySpan<char>> _lookup;
    private readonly float _lineHeight;

    public FontTextMeasurer(FontSystem fonts)
    {
        _font = fonts.GetFont(BaseSize);
        _lookup = _widths.GetAlternateLookup<ReadOnlySpan<char>>();
        _lineHeight = _font.LineHeight;
    }

    public float Width(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty) return 0f;
        if (!_lookup.TryGetValue(text, out float w))
        {
            // Texts that change every frame (counters) would grow the cache without end; start over instead.
            if (_widths.Count >= MaxCached) _widths.Clear();
            var s = new string(text);
            w = _font.MeasureString(s).X;
            _widths[s] = w;
        }
        return w * pixelSize / BaseSize;
    }

    public float LineHeight(float pixelSize) => _lineHeight * pixelSize / BaseSize;
}
