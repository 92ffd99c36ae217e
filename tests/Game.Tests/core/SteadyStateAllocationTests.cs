using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;
using Xunit.Abstractions;

namespace GameTests;

/// <summary>
/// Bytes only, never time. Once nothing new appears on screen, a frame of the real main scene allocates a
/// small fixed amount (the stored last-played time is written as text every frame) and nothing per ball:
/// the physics steps, contact hooks and frame passes of the balls allocate nothing. While the balls hit and
/// break blocks, the physics steps, with all the game work of the hits inside them, allocate nothing either.
/// </summary>
[Collection(MeasuredBytesCollection.Name)]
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

    // Levels differ in their layouts and in how many lines the log holds when a block breaks; a late level
    // whose hits pay thousands of coins shows amounts no text was made for yet.
    [Theory]
    [InlineData(13, 120)]
    [InlineData(15, 120)]
    [InlineData(17, 120)]
    [InlineData(19, 120)]
    [InlineData(21, 120)]
    [InlineData(23, 120)]
    [InlineData(250, 2500)]
    public void Paying_hits_and_breaks_allocate_nothing_inside_the_physics_steps(int levelNumber, int earning)
    {
        string folder = Path.Combine(Path.GetTempPath(), "bounceworks-hits-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"));
            using var host = new HeadlessHost(new EngineHostOptions { Seed = 1, Store = store, DataDirectory = folder, ThrowOnHookException = true });
            AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
            TutorialSave.Done(host.Store);
            store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, levelNumber - 1); // blocks with enough health to last the run
            MainScene.Register(host.Scenes);
            host.Scenes.LoadNow(MainScene.Name);
            host.Step();
            var system = BallSystem.Instance!;
            var count = system.GetCurrentProperty("Classic", "Count")!;
            system.UpdateProperty("Classic", new SimpleSystemProperty("Count", count.Name, count.Index, 200));
            // Hits hard enough to break a few blocks of the level within the run, not to end it.
            var hit = system.GetCurrentProperty("Classic", "Earning")!;
            system.UpdateProperty("Classic", new SimpleSystemProperty("Earning", hit.Name, hit.Index, earning));
            host.Step(900); // the opening burst of floating coins fills the pools; code compiled
            // A break writes two log lines whose text is made at the first break of a run; have that one now.
            LevelManager.Instance!.CurrentLevelEnvironment!.Targets[0].Hit(int.MaxValue, System.Numerics.Vector2.Zero);
            host.Step(2);

            var physics = host.Scene.Physics;
            var level = LevelManager.Instance!;
            long bytes = physics.AllocatedBytes, steps = physics.StepCount, coins = ResourceManager.Coins;
            int targets = level.CurrentLevelEnvironment!.Targets.Count;
            host.Step(600);
            long allocated = physics.AllocatedBytes - bytes;
            output.WriteLine($"level {levelNumber}: {physics.StepCount - steps} steps, {ResourceManager.Coins - coins} coins, " +
                $"{targets - level.CurrentLevelEnvironment.Targets.Count} blocks broken: {allocated} B inside the steps");

            Assert.False(level.CurrentLevelCompleted, "the level ended before the run did");
            Assert.True(ResourceManager.Coins - coins > 1000, "the balls hardly hit anything");
            Assert.True(level.CurrentLevelEnvironment.Targets.Count < targets, "no block broke");
            Assert.Equal(0, allocated);
            host.Quit();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
