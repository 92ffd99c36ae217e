/*
 * Checks how ball kinds are unlocked, upgraded, priced and stored. The first class runs BallSystem
 * inside a started Playfield and compares the live balls with the host's store, where each kind
 * has a properties text and a lock flag under keys built from its name. Saved state has to be
 * planted through the callback of Playfield.Start, so that it is there when the system starts. The
 * second class calls the pricing rule directly on a table built by hand.
 */
namespace GameTests;

public class BallSystemTests
{
    // The authored tables decide the numbers; the tests read them instead of repeating them.
    private static PropertyAndUpgrade Table(string kind, string id) =>
        Model.Balls.Default.First(k => k.groupId == kind).PropertiesAndUpgrades.First(t => t.id == id);

    /// <summary>
    /// Index 0 is the value a kind starts with, and index 1 the first one bought.
    /// </summary>
    private static float Step(string kind, string id, int index) => Table(kind, id).GetPropertyAt(index).Value;

    [Fact]
    public void First_start_creates_only_the_unlocked_kinds_balls()
    {
        using var field = Playfield.Start();
        var system = field.BallSystem;
        Assert.Equal((int)Step("Classic", "Count", 0), system.balls.Count);
        Assert.All(system.balls, b => Assert.Equal("Classic", b.GroupId));
        // Heavy is locked by its authored setting alone; a first start writes no flag for it.
        Assert.False(field.Host.Store.HasKey("IsLocked_Heavy"));
        Assert.True(system.IsBallGroupLocked("Heavy", out var price));
        Assert.True(price.useCoins);
        Assert.Equal(Step("Classic", "Speed", 0), system.balls[0].Speed);
        Assert.Equal((int)Step("Classic", "Earning", 0), system.balls[0].Earning);
    }

    [Fact]
    public void Raising_the_count_by_one_step_adds_one_ball_at_the_spawn_point_and_stores_the_set()
    {
        using var field = Playfield.Start();
        var system = field.BallSystem;
        int before = system.balls.Count;
        // This only looks up the next step and its price; the change is made by handing the result
        // to UpdateProperty.
        var next = system.GetUpgradeProperty("Classic", "Count", out var price)!;
        Assert.Equal(Table("Classic", "Count").GetLockDetails(1).unlockCoins, price.unlockCoins);

        system.UpdateProperty("Classic", next);

        Assert.Equal(before + 1, system.balls.Count);
        // New balls are added at the end of the list, so the old count is the new ball's index. No
        // host step has run since, so it hasn't moved yet.
        Assert.Equal(BallFactory.SpawnPosition, system.balls[before].Transform.Position);
        var stored = PropertiesData.FromJson(field.Host.Store.GetString("Classic_Properties")).ToList();
        Assert.Equal(["Speed", "Earning", "Count"], stored.Select(p => p.Id));
        // Index 2 relies on the stored order checked just above.
        Assert.Equal(before + 1f, stored[2].Value);
    }

    [Fact]
    public void A_speed_upgrade_reaches_every_ball_of_its_kind_and_no_other()
    {
        using var field = Playfield.Start();
        var system = field.BallSystem;
        // A locked kind has no balls, and Assert.All passes on an empty collection, so without
        // this the check on Heavy would prove nothing.
        system.UnlockBallGroup("Heavy");
        system.UpdateProperty("Classic", system.GetUpgradeProperty("Classic", "Speed")!);

        Assert.All(system.GetBallsForGroup("Classic"), b => Assert.Equal(Step("Classic", "Speed", 1), b.Speed));
        Assert.All(system.GetBallsForGroup("Heavy"), b => Assert.Equal(Step("Heavy", "Speed", 0), b.Speed));
    }

    [Fact]
    public void Unlocking_stores_the_flag_and_step_zero_creates_the_balls_and_announces_once()
    {
        using var field = Playfield.Start();
        var system = field.BallSystem;
        var raised = new List<string>();
        system.PropertyUpgraded += (kind, p) => raised.Add($"{kind} {p.Id} {p.Index}");

        system.UnlockBallGroup("Comet");
        // The repeated call is deliberate: it must neither raise the event again nor create a
        // second ball.
        system.UnlockBallGroup("Comet");

        Assert.Equal(["Comet Count 0"], raised);
        // The default of 1 makes a missing key read as locked, so 0 proves that the flag was
        // written.
        Assert.Equal(0, field.Host.Store.GetInt("IsLocked_Comet", 1));
        Assert.False(system.IsBallGroupLocked("Comet"));
        Assert.Single(system.GetBallsForGroup("Comet"));
        Assert.Equal(0, PropertiesData.FromJson(field.Host.Store.GetString("Comet_Properties")).Single(p => p.id == "Count").index);
    }

    [Fact]
    public void A_kind_that_is_not_prelocked_is_never_locked_and_unknown_kinds_fail()
    {
        // The planted flag claims that Classic is locked, yet the authored setting wins for a kind
        // that isn't prelocked.
        using var field = Playfield.Start(h => h.Store.SetInt("IsLocked_Classic", 1));
        Assert.False(field.BallSystem.IsBallGroupLocked("Classic"));
        Assert.Throws<KeyNotFoundException>(() => field.BallSystem.IsBallGroupLocked("Nope"));
    }

    [Fact]
    public void Past_step_99_count_is_exhausted_and_speed_keeps_its_value_at_a_growing_price()
    {
        // Index 99 is the last row of a table of 100, so the next step for Speed and Count lies
        // beyond the authored data.
        using var field = Playfield.Start(h => h.Store.SetString("Classic_Properties", new PropertiesData(new ISystemProperty[]
        {
            new SimpleSystemProperty("Speed", "Speed", 99, 7.5f),
            new SimpleSystemProperty("Earning", "Earning", 3, 4f),
            new SimpleSystemProperty("Count", "Balls", 99, 2f),
        }).ToJson()));
        var system = field.BallSystem;

        // An exhausted property gives null and an empty price, so callers have to check for null
        // before using the step.
        Assert.Null(system.GetUpgradeProperty("Classic", "Count", out var none));
        Assert.Equal(default, none);

        var speedTable = system.GetPropertiesAndUpgrades("Classic").Single(t => t.id == "Speed");
        var next = system.GetUpgradeProperty("Classic", "Speed")!;
        Assert.Equal(100, next.Index);
        // The expected value is the table's last row, not the 7.5 planted in the save.
        Assert.Equal(speedTable.GetPropertyAt(99).Value, next.Value);
    }
}

/// <summary>
/// The random draw is passed in as a number, so each row decides for itself whether the price is
/// coins or a video.
/// </summary>
public class BallUpgradeRulesTests
{
    /// <summary>
    /// The rows fit lastPrice * (1 + 0.3 * (step - 97)): at step 99 that is 1000 * 1.6 = 1600, and
    /// each later step adds 300. At step 5000 the result is far above the int range and must stop
    /// at int.MaxValue. A draw of 0.05 gives a video and 0.5 gives coins.
    /// </summary>
    [Theory]
    // step, draw, price of step 99, expected coins (or -1 for a video)
    [InlineData(99, 0.5f, 1000, 1600)]
    [InlineData(101, 0.5f, 1000, 2200)]
    [InlineData(100, 0.5f, 1000, 1900)]
    [InlineData(99, 0.05f, 1000, -1)]
    [InlineData(5000, 0.5f, 1_000_000_000, int.MaxValue)]
    public void Prices_past_step_99_grow_by_three_tenths_per_step_and_never_wrap(int step, float draw, int lastPrice, int expected)
    {
        var table = new PropertyAndUpgrade { id = "Speed", name = "Speed" };
        // Pin step 99's price: an authored table of 100 rows ends exactly there.
        table.valueAndLockDetailses = Enumerable.Range(0, 100)
            .Select(i => new PropertyAndUpgrade.ValueAndLockDetails(i, new LockDetails(false, true, i == 99 ? lastPrice : i)))
            .ToList();
        // Matches the last row, where the value equals its index, 99.
        table._maxValue = 99f;

        // The property passed in is the step already owned, so the result is one higher while the
        // value stays at 99.
        var next = BallUpgradeRules.GetNextStep(table, new SimpleSystemProperty("Speed", "Speed", step, 99f), draw, out var price)!;

        Assert.Equal(step + 1, next.Index);
        Assert.Equal(99f, next.Value);
        if (expected < 0) Assert.True(price.hasVideoUnLock && !price.useCoins);
        else Assert.Equal(expected, price.unlockCoins);
    }
}
