/*
 * Checks the target list of a level's environment on small one-row playfields: when a broken
 * target leaves it, and how a health total is split over its targets.
 */
using System.Numerics;

namespace GameTests;

public class LevelEnvironmentTests
{
    [Fact]
    public void A_broken_target_leaves_the_list_on_the_next_frame_and_the_rest_keep_their_order()
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", 4)]);
        var env = field.Levels.CurrentLevelEnvironment!;
        var before = env.Targets.ToList();

        before[1].Hit(int.MaxValue, Vector2.Zero);
        // The hit itself leaves the list alone; removal waits for a frame, so code looping over
        // Targets during a hit keeps its count.
        Assert.Equal(4, env.Targets.Count);
        field.Host.Step(2);

        Assert.Equal([before[0], before[2], before[3]], env.Targets);
    }

    [Theory]
    [InlineData(1, 155)]
    [InlineData(4, 100)]
    [InlineData(10, 7)]
    [InlineData(3, int.MaxValue)]
    public void The_total_is_shared_out_exactly(int targets, int total)
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", targets)]);
        var env = field.Levels.CurrentLevelEnvironment!;
        env.TotalTargetHealth = total;
        // Summed as long because an int Sum throws on overflow, and the last case already sits at
        // int.MaxValue.
        Assert.Equal(total, env.Targets.Sum(t => (long)t.Health));
        Assert.Equal(total, env.TotalTargetHealth);
    }
}
