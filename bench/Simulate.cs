using System.Diagnostics;

namespace Bounceworks.Bench;

/// <summary>
/// The whole game on the headless host against the physics floor. Rounds alternate: the game runs a stretch
/// of frames, then the floor, mirrored from the game's state at the start of the round, takes as many fixed
/// steps as the game took. Reported per game-second of the game's clock.
/// </summary>
public static class Simulate
{
    public const float FrameTime = 1f / 60f;

    public sealed record Figures(int Balls, double GameSeconds, long Steps, double FullSeconds, double FloorSeconds, float SpeedFactor)
    {
        public double FullMsPerGameSecond => FullSeconds * 1000 / GameSeconds;
        public double FloorMsPerGameSecond => FloorSeconds * 1000 / GameSeconds;
    }

    public static Figures Run(int balls, double gameSeconds, bool topSpeed, int rounds = 12)
    {
        using var run = new GameRun(balls);
        float factor = 1f;
        if (topSpeed) factor = run.UseTopGameSpeed();
        var host = run.Host;
        var physics = host.Scene.Physics;

        // Warm up both sides (JIT, list growth) before anything counts.
        RunGame(run, 60, topSpeed);
        PhysicsFloor.Mirror(host.Scene).Step(60);

        double perRound = gameSeconds / rounds;
        double full = 0, floor = 0, clock = 0;
        long steps = 0;
        for (int r = 0; r < rounds; r++)
        {
            var mirror = PhysicsFloor.Mirror(host.Scene);
            long stepsBefore = physics.StepCount;
            double clockBefore = host.Time.ScaledTotal;
            // Frames until the game clock has moved this round's game-seconds (the speed factor makes frames longer).
            long started = Stopwatch.GetTimestamp();
            while (host.Time.ScaledTotal - clockBefore < perRound - 1e-6)
            {
                if (topSpeed) GameRun.KeepBoost();
                run.Step();
            }
            full += Stopwatch.GetElapsedTime(started).TotalSeconds;
            long taken = physics.StepCount - stepsBefore;
            clock += host.Time.ScaledTotal - clockBefore;
            steps += taken;

            started = Stopwatch.GetTimestamp();
            mirror.Step(taken);
            floor += Stopwatch.GetElapsedTime(started).TotalSeconds;
        }
        return new Figures(run.BallCount, clock, steps, full, floor, factor);
    }

    private static void RunGame(GameRun run, int frames, bool topSpeed)
    {
        for (int i = 0; i < frames; i++)
        {
            if (topSpeed) GameRun.KeepBoost();
            run.Step();
        }
    }
}
