using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop;

/// <summary>
/// Draws the text runs of the draw list in the game's bold font: lines broken as the composer measured them,
/// aligned in the element's rect, with an outline drawn as eight offset copies underneath.
/// </summary>
public sealed class TextRenderer : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans-Bold.ttf";
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];
    private readonly FontSystem _fonts;
    private readonly List<(int Start, int Length)> _lines = new();

    public TextRenderer(string contentRoot)
    {
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(contentRoot, FontFile)));
        Measurer = new FontTextMeasurer(_fonts);
    }

    public ITextMeasurer Measurer { get; }

    /// <param name="shade">Darkens the colours (not the coverage) by this factor, for a dim folded into them.</param>
    public void Draw(QuadBatch batch, in DrawCommand cmd, float shade = 1f)
    {
        var text = cmd.Text;
        if (string.IsNullOrEmpty(text) || cmd.FontPixels < 1f || cmd.Color.A <= 0f) return;
        // Whole-pixel sizes keep the glyph cache small while panels scale in and out.
        float px = MathF.Max(1f, MathF.Round(cmd.FontPixels));
        var font = _fonts.GetFont(px);
        var box = cmd.Bounds;
        TextLayout.BreakLines(Measurer, text, px, box.Width, cmd.Wrap, _lines);
        float lineHeight = Measurer.LineHeight(px);
        float total = _lines.Count * lineHeight;
        int row = (int)cmd.Alignment / 3, column = (int)cmd.Alignment % 3;
        float y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - total) / 2f, _ => box.Y + box.Height - total };
        var color = Premultiplied(cmd.Color, shade);
        var outline = Premultiplied(cmd.OutlineColor, shade);
        bool hasOutline = cmd.OutlinePixels > 0f && cmd.OutlineColor.A > 0f;

        foreach (var (start, length) in _lines)
        {
            float w = Measurer.Width(text.AsSpan(start, length), px);
            float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.X + box.Width - w };
            var segment = new StringSegment(text, start, length);
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (hasOutline)
                foreach (var d in OutlineDirections)
                    font.DrawText(batch, segment, pos + d * cmd.OutlinePixels, outline);
            font.DrawText(batch, segment, pos, color);
            y += lineHeight;
        }
    }

    /// <summary>The colour with its alpha multiplied in, its colour (not its alpha) then darkened by <paramref name="shade"/>.</summary>
    internal static Microsoft.Xna.Framework.Color Premultiplied(Engine.Rendering.Color c, float shade = 1f)
    {
        float a = Math.Clamp(c.A, 0f, 1f), k = a * shade;
        return new Microsoft.Xna.Framework.Color(c.R * k, c.G * k, c.B * k, a);
    }

    public void Dispose() => _fonts.Dispose();
}
