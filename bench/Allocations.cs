namespace Bounceworks.Bench;

/// <summary>
/// Managed bytes of the whole game in steady state: per frame (every thread, the store's writer included),
/// per frame on the game thread, per physics step of the engine inside those frames (contact hooks included), and the
/// collections of each generation over the run.
/// </summary>
public static class Allocations
{
    public sealed record Figures(int Balls, long Frames, double BytesPerFrame, double GameThreadBytesPerFrame,
        double BytesPerPhysicsStep, double FloorBytesPerStep, int Gen0, int Gen1, int Gen2);

    public static Figures Run(int balls, double gameSeconds)
    {
        using var run = new GameRun(balls);
        var host = run.Host;
        // 2 game-minutes: lists grown, code compiled, and the effect pools filled by the first levels' opening bursts
        // (at 200 balls the biggest comes some 40 s in, with ~750 floating coins out at once).
        for (int i = 0; i < 7200; i++) run.Step();

        const int steps = 600;
        var floor = PhysicsFloor.Mirror(host.Scene);
        floor.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        floor.Step(steps);
        double floorPerStep = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;

        long frames = (long)Math.Round(gameSeconds / Simulate.FrameTime);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long total = GC.GetTotalAllocatedBytes(precise: true);
        long thread = GC.GetAllocatedBytesForCurrentThread();
        // The physics steps as the frames run them (contact hooks included): taken on their own, without the
        // frames, the effects that hits start would never finish and go back to their pools.
        var physics = host.Scene.Physics;
        long stepBytes = physics.AllocatedBytes, stepCount = physics.StepCount;
        for (long i = 0; i < frames; i++) run.Step();
        double perStep = (physics.AllocatedBytes - stepBytes) / (double)Math.Max(1, physics.StepCount - stepCount);
        run.Store.Flush();
        double perFrame = (GC.GetTotalAllocatedBytes(precise: true) - total) / (double)frames;
        double threadPerFrame = (GC.GetAllocatedBytesForCurrentThread() - thread) / (double)frames;
        return new Figures(run.BallCount, frames, perFrame, threadPerFrame, perStep, floorPerStep,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }
}
