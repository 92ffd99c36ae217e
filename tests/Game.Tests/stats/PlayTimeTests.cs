namespace GameTests.stats;

public sealed class PlayTimeTests
{
    [Theory]
    [InlineData(false, false, false, 0.016f, 600, 9_600, 0)]
    [InlineData(true, false, false, 0.016f, 600, 0, 9_600)]
    [InlineData(true, false, false, 0.25f, 40, 0, 10_000)]   // a window resting in the background takes a few long turns a second
    [InlineData(false, false, false, 3600f, 2, 2_000, 0)]  // a machine that slept counts no more than a second a frame
    [InlineData(false, false, true, 0.016f, 600, 0, 0)]    // held paused by the player
    [InlineData(true, true, false, 0.016f, 600, 0, 0)]     // standing still in the background, as the player chose
    public void Play_time_counts_the_real_time_of_each_frame_in_front_or_in_the_background(
        bool background, bool pausedBehind, bool playerPaused, float frameSeconds, int frames, long front, long behind)
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var record = run.Find<StatsRecorder>().Record;
        run.Host.SetInBackground(background);
        run.Host.SetPaused(pausedBehind);
        run.Host.SetPlayerPaused(playerPaused);
        long front0 = record[Figure.PlayMsFront], behind0 = record[Figure.PlayMsBackground];
        for (int i = 0; i < frames; i++) run.Host.RunFrame(frameSeconds);
        Assert.InRange(record[Figure.PlayMsFront] - front0, front - 1, front + 1);
        Assert.InRange(record[Figure.PlayMsBackground] - behind0, behind - 1, behind + 1);
    }
}
