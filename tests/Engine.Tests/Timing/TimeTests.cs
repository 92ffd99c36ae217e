/*
 * Drives a headless host frame by frame and checks how game time, fixed physics steps, delayed
 * calls and coroutines advance. NewScene builds a host with one probe component, and the tests
 * then move time only through Step, RunFor and RunFrame, so nothing depends on the real clock. The
 * private iterators at the end are the coroutines under test; they report through a callback or a
 * journal.
 */
using System.Collections;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Tests.Scenes;
using Bounceworks.Engine.Timing;

namespace Bounceworks.Engine.Tests.Timing;

public class TimeTests
{
    private static (HeadlessHost host, Probe probe) NewScene(float frameTime = 1f / 60f)
    {
        // With ThrowOnHookException set, an error in a component's hook is meant to fail the test
        // rather than pass unnoticed.
        var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime);
        Probe? probe = null;
        // The probe exists only once the scene's loader has run, so it is captured here and
        // returned after LoadNow and a first step.
        host.Scenes.Register("S", _ => probe = new SceneObject("P").AddComponent<Probe>());
        host.Scenes.LoadNow("S");
        host.Step();
        return (host, probe!);
    }

    [Fact]
    public void A_wait_on_game_time_never_ends_while_the_time_scale_is_zero_and_a_real_time_wait_does()
    {
        var (host, probe) = NewScene();
        using var _ = host;
        bool scaledDone = false, realDone = false;
        probe.StartCoroutine(After(new WaitForSeconds(0.5f), () => scaledDone = true));
        probe.StartCoroutine(After(new WaitForSecondsRealtime(0.5f), () => realDone = true));
        host.Time.TimeScale = 0f;
        // Ten times the wait's length, so the scaled wait is held by the zero scale and not by too
        // little time.
        host.RunFor(5f);
        Assert.False(scaledDone);
        Assert.True(realDone);
        host.Time.TimeScale = 1f;
        // A little over the 0.5 s wait, to leave room for whole frames and rounding.
        host.RunFor(0.55f);
        Assert.True(scaledDone);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(2f, 100)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Physics_steps_per_real_second_follow_the_time_scale(float scale, int expectedSteps)
    {
        var (host, _) = NewScene(frameTime: 0.02f);
        using var __ = host;
        host.Time.TimeScale = scale;
        long before = host.Time.FixedStepCount;
        // 50 frames of 0.02 s. The expected counts correspond to one fixed step per 0.02 s of
        // scaled time: two per frame at scale 2, one every second frame at 0.5.
        host.Step(50); // one real second
        Assert.Equal(expectedSteps, host.Time.FixedStepCount - before);
    }

    [Fact]
    public void A_long_frame_is_clamped_and_steps_are_capped()
    {
        var (host, _) = NewScene();
        using var __ = host;
        host.Time.TimeScale = 1f;
        long before = host.Time.FixedStepCount;
        host.RunFrame(30f); // a stall of 30 s counts as MaximumDeltaTime
        // At 0.02 s a step, an unclamped stall of 30 s would need 1500 steps.
        Assert.Equal(5, host.Time.FixedStepCount - before);
    }

    [Fact]
    public void A_delayed_call_cancelled_by_name_never_runs_and_others_do()
    {
        var (host, probe) = NewScene();
        using var _ = host;
        int kept = 0, cancelled = 0, repeated = 0;
        probe.Invoke("Keep", () => kept++, 0.2f);
        probe.Invoke("Drop", () => cancelled++, 0.2f);
        probe.InvokeRepeating("Tick", () => repeated++, 0.1f, 0.1f);
        Assert.True(probe.IsInvoking("Drop"));
        probe.CancelInvoke("Drop");
        Assert.False(probe.IsInvoking("Drop"));
        // The repeats fall at 0.1, 0.2 and so on up to 1.0, ten in all; the extra 0.01 s keeps
        // rounding from losing the last.
        host.RunFor(1.01f);
        Assert.Equal(1, kept);
        Assert.Equal(0, cancelled);
        Assert.Equal(10, repeated);
    }

    [Fact]
    public void Waits_resume_at_their_phase_nested_sequences_finish_first_and_stop_ends_a_sequence()
    {
        var (host, probe) = NewScene();
        using var _ = host;
        var journal = new List<string>();
        bool flag = false;
        probe.StartCoroutine(Sequence(journal, () => flag));
        // StartCoroutine runs the sequence up to its first yield at once, before any frame.
        Assert.Equal(new[] { "start" }, journal);
        host.Step();
        // One frame covers three stages: the null wait ends, the nested sequence runs to its end,
        // and the end-of-frame wait resumes in that same frame.
        Assert.Equal(new[] { "start", "nested", "end-of-frame" }, journal);
        host.Step(3);
        Assert.Equal(3, journal.Count); // waiting on the condition
        flag = true;
        host.Step();
        Assert.Equal("until", journal[^1]);
        var stopped = probe.StartCoroutine(Forever(() => journal.Add("tick")));
        probe.StopCoroutine(stopped);
        host.Step(3);
        // The one tick comes from StartCoroutine itself; the three frames after the stop add none.
        Assert.Single(journal, "tick");
    }

    private static IEnumerator Sequence(List<string> journal, Func<bool> flag)
    {
        journal.Add("start");
        yield return null;
        yield return Nested(journal);
        yield return WaitForEndOfFrame.Instance;
        journal.Add("end-of-frame");
        yield return new WaitUntil(flag);
        journal.Add("until");
    }

    private static IEnumerator Nested(List<string> journal)
    {
        journal.Add("nested");
        yield break;
    }

    private static IEnumerator After(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Never ends by itself. The yield hands control back after each tick, without which
    /// StartCoroutine would not return.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }
}
