using Bounceworks.Desktop.Measurement;


namespace EndToEndTests;

/// <summary>The window's draw timings: kept for --draw-stats, and not at all in a player's run, however long.</summary>
public sealed class DrawTimerTests
{
    [Theory]
    [InlineData(true, "frames=9970 ")]
    [InlineData(false, "draw_ms: no frames")]
    public void Samples_are_kept_only_when_the_stats_are_asked_for(bool keep, string summary)
    {
        var timer = new DrawTimer(keep);
        for (int f = 0; f < 10_000; f++)
        {
            timer.Begin();
            timer.Composed();
            timer.Analysed();
            timer.End();
            timer.Swapping();
            timer.Presented();
        }
        Assert.Contains(summary, timer.Summary());
    }
}
