/*
 * Measures how many bytes the current thread allocates per physics step with many balls bouncing
 * in a closed box. Steps are called directly on the world, so frame work stays out of the figure.
 * The zero-allocation rule is asserted only without continuous collision; with it the figure is
 * just printed.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Bounceworks.Engine.Tests.Physics;

/// <summary>The physics step must not feed the garbage collector once its lists have grown to the scene.</summary>
public class StepAllocationTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(false, true, 100)]
    [InlineData(true, false, 100)]
    [InlineData(false, true, 200)]
    public void A_warm_step_of_balls_in_a_box(bool continuous, bool listening, int balls)
    {
        using var s = new PhysicsScene();
        s.Physics.ContinuousCollision = continuous;
        s.WalledBox(8, 12, thickness: 1f);
        // A fixed seed repeats the same starting layout within a given runtime, and the ranges
        // keep each ball clear of the walls.
        var random = new Random(7);
        var counter = new int[1];
        for (int i = 0; i < balls; i++)
        {
            var position = new Vector2(random.NextSingle() * 14 - 7, random.NextSingle() * 22 - 11);
            float angle = random.NextSingle() * MathF.Tau;
            var ball = s.Ball($"Ball{i}", position, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f, record: false);
            if (listening) ball.SceneObject.AddComponent<CountingListener>().Counter = counter;
        }
        // Warm-up: lists grow and first-call costs are paid before the count starts.
        for (int i = 0; i < 300; i++) s.Physics.Step(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000; i++) s.Physics.Step(0.02f);
        // Whole-number division: a total under 1,000 bytes over the run reads as 0.
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 1_000;
        int contacts = counter[0];

        output.WriteLine($"continuous={continuous} listening={listening}: {perStep} B per step, {contacts} contact hooks over all steps");
        // Guards against an empty pass where no hooks ran; the count includes the warm-up.
        if (listening) Assert.True(contacts > 1_000, $"only {contacts} contact hooks ran");
        if (!continuous) Assert.Equal(0, perStep);
    }

    /// <summary>Counts contact hooks, the way a ball reacts to each bounce.</summary>
    private sealed class CountingListener : Bounceworks.Engine.Scenes.Component
    {
        public int[] Counter = [0];

        protected internal override void OnCollisionEnter(Engine.Physics.Collision collision) => Counter[0]++;
    }
}
