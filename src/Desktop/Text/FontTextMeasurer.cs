using Bounceworks.Engine.Rendering;
using FontStashSharp;

namespace Bounceworks.Desktop.Text;

/// <summary>
/// Measures with the real font at the whole-pixel size the text is drawn at (<see cref="TextRenderer.DrawnSize"/>):
/// small sizes are hinted wider than a larger size scaled down would say. Widths are cached by size and text, so
/// a steady interface measures without allocating.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private const int MaxCached = 4096;
    private readonly FontSystem _fonts;
    private readonly Dictionary<int, Widths> _bySize = new();
    private int _cached;

    private sealed class Widths
    {
        public readonly Dictionary<string, float> Map = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float>.AlternateLookup<ReadOnlySpan<char>> Lookup;
        public readonly SpriteFontBase Font;
        public readonly float LineHeight;

        public Widths(SpriteFontBase font)
        {
            Font = font;
            LineHeight = font.LineHeight;
            Lookup = Map.GetAlternateLookup<ReadOnlySpan<char>>();
        }
    }

    public FontTextMeasurer(FontSystem fonts) => _fonts = fonts;

    public float Width(ReadOnlySpan<char> text, float pixelSize)
    {
        if (text.IsEmpty) return 0f;
        var widths = At(pixelSize);
        if (!widths.Lookup.TryGetValue(text, out float w))
        {
            // Texts that change every frame (counters) would grow the cache without end; start over instead.
            if (_cached >= MaxCached)
            {
                foreach (var size in _bySize.Values) size.Map.Clear();
                _cached = 0;
            }
            var s = new string(text);
            w = widths.Font.MeasureString(s).X;
            widths.Map[s] = w;
            _cached++;
        }
        return w;
    }

    public float LineHeight(float pixelSize) => At(pixelSize).LineHeight;

    private Widths At(float pixelSize)
    {
        int px = (int)TextRenderer.DrawnSize(pixelSize);
        if (!_bySize.TryGetValue(px, out var widths))
        {
            widths = new Widths(_fonts.GetFont(px));
            _bySize[px] = widths;
        }
        return widths;
    }
}
