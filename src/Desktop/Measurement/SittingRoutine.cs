using System.Globalization;
using Bounceworks.Engine.Platform;

namespace Bounceworks.Desktop.Measurement;

/// <summary>
/// A long sitting for the benchmark: while the game plays, the text size walks up and down through every step and
/// the window changes between a few sizes, each on a twelve-minute cycle of game time, and every half game-minute
/// the window prints what it holds: glyph pages, baked outline pages, textures and live managed memory.
/// </summary>
public sealed class SittingRoutine(Action<int> setTextSize, Action<int, int> resize, Func<(int GlyphPages, int OutlinePages, int Textures)> held, Action<string> log)
{
    public const double TextStepSeconds = 90, ResizeSeconds = 240, SampleSeconds = 30;

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (450, 800), (576, 1000), (720, 720)];

    // Up and down through every step, so each step is left in both directions.
    private static readonly int[] TextSizes = BuildTextSizes();

    private double _time;
    private long _textTurns, _resizeTurns, _samples;

    private static int[] BuildTextSizes()
    {
        var up = new List<int>();
        for (int s = DesktopSettings.MinUiScale; s <= DesktopSettings.MaxUiScale; s += DesktopSettings.UiScaleStep) up.Add(s);
        var cycle = new List<int>(up);
        for (int i = up.Count - 2; i > 0; i--) cycle.Add(up[i]);
        return [.. cycle];
    }

    /// <summary>After a frame of <paramref name="seconds"/> of game time.</summary>
    public void AfterFrame(double seconds)
    {
        _time += seconds;
        if (_time >= (_textTurns + 1) * TextStepSeconds)
        {
            _textTurns++;
            setTextSize(TextSizes[_textTurns % TextSizes.Length]);
        }
        if (_time >= (_resizeTurns + 1) * ResizeSeconds)
        {
            _resizeTurns++;
            var (w, h) = Sizes[_resizeTurns % Sizes.Length];
            resize(w, h);
        }
        if (_time >= (_samples + 1) * SampleSeconds)
        {
            _samples++;
            var (glyphs, outlines, textures) = held();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            log(string.Create(CultureInfo.InvariantCulture,
                $"sitting: t={_time:F0} glyph_pages={glyphs} outline_pages={outlines} textures={textures} managed_bytes={managed}"));
        }
    }
}
