using Bounceworks.Engine.Hosting;
using Xunit.Abstractions;

namespace GameTests;

/// <summary>
/// Bytes only, never time. Once nothing new appears on screen, a frame of the real main scene allocates a
/// small fixed amount (the stored last-played time is written as text every frame) and nothing per ball:
/// the physics steps, contact hooks and frame passes of the balls allocate nothing.
/// </summary>
[Collection("Scene")]
public class SteadyStateAllocationTests(ITestOutputHelper output)
{
    private static long BytesPerIdleFrame(int balls)
    {
        using var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true });
        AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
        TutorialSave.Done(host.Store);
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(MainScene.Name);
        host.Step();
        var system = BallSystem.Instance!;
        var count = system.GetCurrentProperty("Classic", "Count")!;
        system.UpdateProperty("Classic", new SimpleSystemProperty("Count", count.Name, count.Index, balls));
        var levels = LevelManager.Instance!;
        host.StepUntil(() => levels.CurrentLevelCompleted, maxFrames: 60 * 60);
        host.RunFor(10f); // the card's show, the last fragments and money texts are over
        Assert.Equal(balls, system.balls.Count);

        long steps = host.Scene.Physics.StepCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        Assert.True(host.Scene.Physics.StepCount - steps >= 490, "the balls did not keep stepping");
        return perFrame;
    }

    [Fact]
    public void Balls_bouncing_while_the_level_complete_card_waits_cost_no_bytes_per_ball()
    {
        long few = BytesPerIdleFrame(50), many = BytesPerIdleFrame(1000);
        output.WriteLine($"50 balls: {few} B per frame, 1000 balls: {many} B per frame");
        Assert.InRange(many - few, -32, 32);
        Assert.InRange(many, 0, 256);
    }
}
