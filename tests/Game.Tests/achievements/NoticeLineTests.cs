/*
 * Drives a NoticeLine by hand with fixed time steps and checks what it shows and when. Notices are
 * added first, then Update is called with the time passed and whether the way is clear, and
 * Current tells which notice shows, or null for none.
 */
namespace GameTests.achievements;

public sealed class NoticeLineTests
{
    /// <summary>
    /// Returns only the changes of Current, starting with its value after the first update. The
    /// predicate gets the time at the start of each step, and the small margin in the loop keeps
    /// rounding from adding a step.
    /// </summary>
    private static List<string?> Run(NoticeLine<string> line, float seconds, Func<float, bool>? mayShow = null, float step = 0.25f)
    {
        var seen = new List<string?>();
        for (float t = 0; t < seconds - 1e-4f; t += step)
        {
            line.Update(step, mayShow?.Invoke(t) ?? true);
            if (seen.Count == 0 || seen[^1] != line.Current) seen.Add(line.Current);
        }
        return seen;
    }

    [Fact]
    public void Notices_reached_together_follow_each_other_for_three_seconds_each()
    {
        var line = new NoticeLine<string>();
        line.Add("a");
        line.Add("b");
        line.Add("c");
        var shown = new List<(float At, string? Current)>();
        // The 60 steps cover 15 s, more than the 10 s needed for settling and three notices. Steps
        // of 0.25 have no rounding error, so the times can be compared exactly.
        for (int i = 1; i <= 60; i++)
        {
            line.Update(0.25f, mayShow: true);
            if (shown.Count == 0 || shown[^1].Current != line.Current) shown.Add((i * 0.25f, line.Current));
        }
        Assert.Equal([null, "a", "b", "c", null], shown.Select(s => s.Current));
        Assert.Equal(NoticeLine<string>.Settle, shown[1].At);
        Assert.Equal(NoticeLine<string>.Duration, shown[2].At - shown[1].At);
        Assert.Equal(NoticeLine<string>.Duration, shown[3].At - shown[2].At);
    }

    [Fact]
    public void A_notice_waits_while_a_card_is_open_and_one_interrupted_comes_back_whole()
    {
        var line = new NoticeLine<string>();
        line.Add("a");
        line.Add("b");
        // A card is open for the first second, and again from 2 s to 4 s; each time the way is clear a notice waits a second.
        var seen = Run(line, 12f, t => t is >= 1f and < 2f or >= 4f);
        Assert.Equal([null, "a", null, "a", "b", null], seen);

        line.Add("c");
        line.Update(0.1f, mayShow: true);
        // No new wait is needed, as the way has been clear since b ended.
        Assert.Equal("c", line.Current);
        line.Update(0.1f, mayShow: true);
        Assert.True(line.Presence is > 0f and < 1f, "it slides in");
        line.Update(1f, mayShow: true);
        Assert.Equal(1f, line.Presence);
        line.Clear();
        Assert.Null(line.Current);
        Assert.Equal(0, line.Waiting);
    }
}
