/*
 * Pins how a block looks and how it takes hits. The first class checks the choice of look by
 * health and the five looks themselves. The second plays on a real field: Setup starts it and
 * journals the events of one block, then each test sets the health, hits the block and steps the
 * host where a frame matters. Damage and death are reported at once, while the block itself leaves
 * only when the frame ends.
 */
using System.Numerics;
using Game;

namespace GameTests;

public class TargetBandTests
{
    /// <summary>
    /// The bands start again after each 30000: 30150 is read as 150 and gets look 2, and 65000 as
    /// 5000 and gets look 3. 30000 itself still belongs to the last band.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(500, 2)]
    [InlineData(501, 3)]
    [InlineData(5000, 3)]
    [InlineData(5001, 4)]
    [InlineData(30000, 4)]
    [InlineData(30001, 0)]
    [InlineData(30150, 2)]
    [InlineData(45000, 4)]
    [InlineData(65000, 3)]
    public void Health_bands_pick_the_look(int health, int look) => Assert.Equal(look, Target.GetLookIndex(health));

    [Fact]
    public void The_five_looks_differ_in_pattern_as_well_as_hue()
    {
        var looks = TargetFactory.Looks();
        Assert.Equal(5, looks.Count);
        Assert.Equal(5, looks.Select(l => l.Sprite.Look).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Sprite.Name).Distinct().Count());
        Assert.Equal(5, looks.Select(l => l.Color).Distinct().Count());
        // Drawn whole on a square block: a nine-slice would bend the pattern at the slice seams.
        Assert.All(looks, l => Assert.Equal(System.Numerics.Vector4.Zero, l.Sprite.Border));
    }
}

public class TargetTests
{
    /// <summary>
    /// The caller owns the returned field and must dispose it. The journal is attached before any
    /// hit, so it holds the events in the order they were raised.
    /// </summary>
    private static (Playfield Field, Target Target, List<string> Journal) Setup()
    {
        var field = Playfield.Start(layouts: [Playfield.Row("Row", 2)]);
        var target = field.Levels.CurrentLevelEnvironment!.Targets[0];
        var journal = new List<string>();
        target.Damaged += (_, d, _) => journal.Add($"Damaged {d}");
        target.Died += _ => journal.Add("Died");
        return (field, target, journal);
    }

    [Fact]
    public void A_hit_of_10_on_3_health_applies_3_then_breaks_and_gives_the_label_back()
    {
        var (field, target, journal) = Setup();
        using var _ = field;
        target.Health = 3;
        field.Host.Step();
        // The label is fetched while the block lives, to check later that it went too.
        var label = target.TargetUI!;
        Assert.Equal(3, label.HealthPoints);

        // Hit returns the damage applied, not the damage asked for: of 10 only the remaining 3
        // count.
        Assert.Equal(3, target.Hit(10, Vector2.Zero));
        Assert.Equal(["Damaged 3", "Died"], journal);
        Assert.True(target.IsAlive()); // until the end of the frame
        field.Host.Step();
        Assert.False(target.IsAlive());
        Assert.False(label.IsAlive());
        Assert.Single(field.Host.Scene.FindObjectsOfType<Bounceworks.Engine.Particles.ParticleBurst>());
    }

    [Fact]
    public void A_target_with_no_health_breaks_on_its_first_touch_with_no_damage()
    {
        var (field, target, journal) = Setup();
        using var _ = field;
        target.Health = 0;
        Assert.Equal(0, target.Hit(4, Vector2.Zero));
        Assert.Equal(["Damaged 0", "Died"], journal);
    }

    [Fact]
    public void Contacts_in_the_frame_a_target_breaks_neither_pay_nor_break_it_again()
    {
        var (field, target, journal) = Setup();
        using var _ = field;
        target.Health = 2;
        target.Hit(5, Vector2.Zero);
        // No frame has run since the breaking hit, so the block still exists and can be touched;
        // this hit must return 0 and raise no event.
        Assert.Equal(0, target.Hit(5, Vector2.Zero));
        Assert.Equal(["Damaged 2", "Died"], journal);
    }

    [Fact]
    public void The_hit_pop_shrinks_what_is_drawn_and_leaves_the_block_the_balls_meet_at_full_size()
    {
        var (field, target, _) = Setup();
        using var __ = field;
        target.Health = 50;
        field.Host.Step();
        var centre = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        // The point lies 0.48 of a block from the centre, just inside the edge at 0.5. A collider
        // drawn in to a scale below 0.96 would miss it.
        var nearEdge = centre + new Vector2(LevelsLoader.TARGET_SIZE * 0.48f, 0f);
        Assert.Same(target.SceneObject, field.Host.Scene.Physics.OverlapPoint(nearEdge)?.SceneObject);

        target.Hit(1, Vector2.Zero);
        field.Host.Step(2);
        Assert.InRange(target.Transform.LocalScale.X, 0.85f, 0.99f);
        Assert.Same(target.SceneObject, field.Host.Scene.Physics.OverlapPoint(nearEdge)?.SceneObject);
        // Half a second is enough for the pop to end and the scale to return to 1.
        field.Host.RunFor(0.5f);
        Assert.Equal(1f, target.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_hit_that_leaves_health_changes_the_look_only_across_a_band()
    {
        var (field, target, _) = Setup();
        using var __ = field;
        // The first hit leaves 101, still in look 2; the second leaves 100, the top of look 1.
        target.Health = 102;
        var sprite = target._sprite!;
        var look2 = sprite.Color;
        var face2 = sprite.Sprite;
        target.Hit(1, Vector2.Zero);
        Assert.Equal(look2, sprite.Color);
        Assert.Same(face2, sprite.Sprite);
        target.Hit(1, Vector2.Zero);
        Assert.Equal(target._colors[1].Color, sprite.Color);
        Assert.Same(target._colors[1].Sprite, sprite.Sprite);
        Assert.NotEqual(face2, sprite.Sprite);
    }
}

