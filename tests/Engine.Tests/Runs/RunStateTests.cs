/*
 * Checks two lookups: Run.Get, which makes a piece of state per type on first request and returns
 * that piece afterwards, and EngineHost.Current, which finds the host of the calling thread.
 * Building a host or stepping it makes it current on its thread. Disposing the current one leaves
 * that thread with none until another host steps.
 */
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Tests.Runs;

/// <summary>Each host's run keeps its own state, and a thread reaches only the host it runs.</summary>
public sealed class RunStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>
    /// Has the same shape as Counter, so only the type can tell the two pieces apart.
    /// </summary>
    private sealed class Other
    {
        public int Value;
    }

    [Fact]
    public void A_run_keeps_one_piece_of_each_kind_and_a_new_host_starts_from_fresh_ones()
    {
        using var first = new HeadlessHost();
        first.Run.Get<Counter>().Value = 5;
        first.Run.Get<Other>().Value = 9;
        Assert.Same(first.Run.Get<Counter>(), first.Run.Get<Counter>());
        Assert.Equal((5, 9), (first.Run.Get<Counter>().Value, first.Run.Get<Other>().Value));

        using var second = new HeadlessHost();
        Assert.Equal((0, 0), (second.Run.Get<Counter>().Value, second.Run.Get<Other>().Value));
        Assert.Equal(5, first.Run.Get<Counter>().Value);
    }

    [Fact]
    public void A_thread_running_no_host_is_told_so_and_never_reaches_another_threads_host()
    {
        using var host = new HeadlessHost();
        Assert.Same(host, EngineHost.Current);

        (bool Has, Exception? Error) seen = default;
        var other = new Thread(() =>
        {
            bool has = EngineHost.HasCurrent;
            try
            {
                _ = EngineHost.Current;
                seen = (has, null);
            }
            catch (InvalidOperationException ex)
            {
                // An exception that escaped the thread would end the test process, so it is
                // carried out in seen and checked after Join.
                seen = (has, ex);
            }
        });
        other.Start();
        other.Join();

        Assert.False(seen.Has);
        Assert.Contains("No game host is running on thread", seen.Error?.Message);
        Assert.Same(host, EngineHost.Current);
    }

    [Fact]
    public void Two_hosts_on_one_thread_take_turns_as_each_runs_a_frame_and_a_disposed_one_is_let_go()
    {
        using var a = new HeadlessHost();
        var b = new HeadlessHost();
        Assert.Same(b, EngineHost.Current);
        a.Step();
        Assert.Same(a, EngineHost.Current);
        b.Step();
        b.Dispose();
        // The other host is still alive here but does not become current by itself; its next Step
        // does that.
        Assert.False(EngineHost.HasCurrent);
        a.Step();
        Assert.Same(a, EngineHost.Current);
    }
}
