using Bounceworks.Desktop.Measurement;
using Bounceworks.Engine.Platform;

namespace EndToEndTests;

/// <summary>The long sitting's routine walks the text through every size and the window through its sizes, and samples.</summary>
public sealed class SittingRoutineTests
{
    [Fact]
    public void Within_one_cycle_every_text_size_and_window_size_is_used_and_a_sample_is_printed_every_half_minute()
    {
        var textSizes = new List<int>();
        var windowSizes = new HashSet<(int, int)>();
        var samples = new List<string>();
        var routine = new SittingRoutine(textSizes.Add, (w, h) => windowSizes.Add((w, h)), () => (1, 2, 4), samples.Add);
        // Twelve game-minutes in frames of a tenth of a second.
        for (int f = 0; f < 7200; f++) routine.AfterFrame(0.1);

        var steps = Enumerable.Range(0, (DesktopSettings.MaxUiScale - DesktopSettings.MinUiScale) / DesktopSettings.UiScaleStep + 1)
            .Select(i => DesktopSettings.MinUiScale + i * DesktopSettings.UiScaleStep);
        Assert.Equal(steps.Order(), textSizes.Distinct().Order());
        Assert.All(textSizes.Zip(textSizes.Skip(1)), p => Assert.Equal(DesktopSettings.UiScaleStep, Math.Abs(p.First - p.Second)));
        Assert.True(windowSizes.Count >= 3, $"only {windowSizes.Count} window sizes");
        Assert.Equal(24, samples.Count);
        Assert.StartsWith("sitting: t=30 glyph_pages=1 outline_pages=2 textures=4 managed_bytes=", samples[0]);
    }
}
