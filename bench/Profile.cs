/*
 * Plays warm-up frames on a GameRun, then times a measured stretch and splits it into physics and
 * the rest, with allocated bytes taken from the thread's counter and broken down by type from the
 * sampler.
 */
using System.Diagnostics;

namespace Bounceworks.Bench;

/// <summary>Where a frame of the game goes: the physics steps (contact hooks included) against the rest, and its bytes.</summary>
public static class Profile
{
    public static void Run(int balls, int frames, bool idle = false, bool trace = false)
    {
        using var run = new GameRun(balls) { ClaimsLevels = !idle };
        var host = run.Host;
        // Runs before the sampler, clock and byte counter start, so start-up work stays out of the
        // per-frame figures.
        for (int i = 0; i < 600; i++) run.Step();
        using var sampler = new AllocationSampler();
        sampler.Start();
        double physics = 0;
        long started = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            if (trace && i % 3000 == 0)
                Console.WriteLine($"  frame {i}: {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms, levels {LevelManager.CompletedLevel}, time scale {host.Time.TimeScale}, {GC.GetAllocatedBytesForCurrentThread() - allocated} B");
            long before = host.Scene.Physics.StepCount;
            run.Step();
            // A frame in which StepCount did not move adds nothing to physics, so all its time
            // lands in "rest".
            if (host.Scene.Physics.StepCount > before) physics += host.Scene.Physics.LastStepTime.TotalMilliseconds;
        }
        double total = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // 500 ms in total with 100 ms of physics over 100 frames prints 5.000, 1.000 and 4.000.
        // Bytes use whole-number division, which drops the fraction and throws when frames is 0.
        Console.WriteLine($"balls={run.BallCount} frames={frames} level={LevelManager.CompletedLevel}: {total / frames:F3} ms/frame, " +
            $"physics {physics / frames:F3}, rest {(total - physics) / frames:F3}; {bytes / frames} B/frame on the game thread");
        foreach (var (type, sampled) in sampler.Top(15)) Console.WriteLine($"  {sampled / frames,8} B/frame  {type}");
    }
}
