/*
 * Checks the level manager on headless playfields: building and completing levels, turning damage
 * into coins, and the global properties with their timed boosts. Progress comes from the store,
 * where the completed level number decides which level Playfield.Start builds, so tests of later
 * levels write that key in the setup callback before the manager starts. The properties, boosts
 * and earning events are static members of LevelManager, while health totals and the current
 * environment belong to the instance in field.Levels. Changes to game speed reach the clock on the
 * next frame, so those tests step before reading it.
 */
using System.Numerics;

namespace GameTests;

public class LevelManagerTests
{
    [Fact]
    public void First_start_builds_level_one_and_completing_it_builds_the_next()
    {
        using var field = Playfield.Start();
        var levels = field.Levels;
        Assert.Equal(0, LevelManager.CompletedLevel);
        Assert.Equal(155, levels.TargetHealth);
        Assert.Equal(155, levels.CurrentLevelEnvironment!.Targets.Sum(t => t.Health));
        Assert.StartsWith("Layout-Rows", levels.CurrentLevelEnvironment.Name);

        levels.CompleteLevel(); // not complete yet: ignored
        Assert.False(field.Host.Store.HasKey(LevelManager.COMPLETED_LEVEL_KEY));

        // Loops over a copy, so changes to the target list cannot disturb the loop; int.MaxValue
        // breaks a target whatever its share of the 155 health.
        foreach (var t in levels.CurrentLevelEnvironment.Targets.ToList()) t.Hit(int.MaxValue, Vector2.Zero);
        Assert.True(levels.CurrentLevelCompleted);
        levels.CompleteLevel();

        Assert.Equal(1, field.Host.Store.GetInt(LevelManager.COMPLETED_LEVEL_KEY));
        Assert.Equal(1300 + (int)MathF.Pow(1302f, 1.25f), levels.TargetHealth); // 9121 with the shipped health base of 1300
        // The new level starts from zero: the oversized hits that finished level one carry nothing
        // over.
        Assert.Equal(0, levels.CollectedHealth);
        Assert.StartsWith("Layout-Pyramid", levels.CurrentLevelEnvironment.Name);
        Assert.Equal(levels.TargetHealth, levels.CurrentLevelEnvironment.Targets.Sum(t => t.Health));
    }

    [Fact]
    public void Levels_past_the_authored_layouts_pick_one_of_them_at_random()
    {
        var picked = new HashSet<string>();
        // Three completed levels with three layouts make the next one the fourth, past the end of
        // the list. The seeds are fixed, so the same twelve picks come out on every run, and
        // together they must cover all three layouts.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var field = Playfield.Start(h => h.Store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, 3), seed,
                [Playfield.Row("A", 2), Playfield.Row("B", 2), Playfield.Row("C", 2)]);
            picked.Add(field.Levels.CurrentLevelEnvironment!.Name);
        }
        Assert.Equal(["A", "B", "C"], picked.Order());
    }

    [Fact]
    public void Level_totals_far_out_hold_at_the_int_range()
    {
        using var field = Playfield.Start(h => h.Store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, 50_000_000));
        // The health formula outgrows int at this level, so the total has to stop at int.MaxValue
        // rather than wrap to a negative number.
        Assert.Equal(int.MaxValue, field.Levels.TargetHealth);
        // Adding as long lets a wrong split show up as a wrong sum; an int Sum would throw as soon
        // as it passed the limit.
        Assert.Equal(int.MaxValue, field.Levels.CurrentLevelEnvironment!.Targets.Sum(t => (long)t.Health));
        Assert.Equal(0f, field.Levels.LevelProgress);
    }

    [Fact]
    public void A_tap_hits_for_the_tap_damage_and_pays_the_damage_done()
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", 2)]);
        // The fractional 5.9 is cut to a tap damage of 5, not rounded to 6, as the TapEarning
        // check below shows.
        LevelManager.UpdateProperty(new SimpleSystemProperty("TapEarning", "Tap Earning", 4, 5.9f));
        LevelManager.UpdateProperty(new SimpleSystemProperty("EarningsMultiplexer", "Earnings", 2, 1.5f));
        var target = field.Levels.CurrentLevelEnvironment!.Targets[0];
        // Less health than the tap's 5 damage, so the hit is capped: 3 is reported, collected and
        // paid for.
        target.Health = 3;
        var journal = new List<string>();
        target.Damaged += (_, d, _) => journal.Add($"Damaged {d}");
        LevelManager.EarnedCoinsByTargetDamage += (_, c, _) => journal.Add($"Coins {c}");
        LevelManager.TargetClicked += _ => journal.Add("Clicked");
        int collected = field.Levels.CollectedHealth;

        target.Press();

        Assert.Equal(5, LevelManager.TapEarning);
        // The level manager listens from the layout's creation, so its coins come before this test's listener.
        Assert.Equal(["Coins 4", "Damaged 3", "Clicked"], journal); // 3 × 1.5 = 4.5, to the even 4
        Assert.Equal(collected + 3, field.Levels.CollectedHealth);
        Assert.Equal(4, ResourceManager.Coins);
        // The balance is kept in the store as text and is already written when the tap returns.
        Assert.Equal("4", field.Host.Store.GetString("Coins"));
    }
}

public class GlobalPropertyTests
{
    [Fact]
    public void First_run_reads_step_zero_and_stores_nothing_until_an_upgrade()
    {
        using var field = Playfield.Start();
        Assert.Equal(["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"], LevelManager.Properties.Select(p => p.Id));
        Assert.All(LevelManager.Properties, p => Assert.Equal(0, p.Index));
        Assert.Equal(1, LevelManager.TapEarning);
        field.Host.Step(5);
        // Reading the defaults must not save them, even after several frames; the key appears with
        // the first upgrade.
        Assert.False(field.Host.Store.HasKey(LevelManager.SYSTEM_PROPERTIES_KEY));
    }

    [Fact]
    public void An_upgrade_stores_the_whole_set_in_order_and_is_announced_once()
    {
        using var field = Playfield.Start();
        // Done before subscribing, so this update is not recorded and the list can hold just the
        // upgrade made below.
        LevelManager.UpdateProperty(new SimpleSystemProperty("SpeedMultiplexer", "Game Speed", 3, 1.06f));
        var raised = new List<ISystemProperty>();
        LevelManager.PropertyUpgraded += raised.Add;

        // Only works out the next step, from index 3 to 4, and its price; nothing is applied or
        // announced until UpdateProperty receives it.
        var next = LevelManager.GetUpgradeProperty("SpeedMultiplexer", out var price);
        Assert.Equal(4, next.Index);
        LevelManager.UpdateProperty(next);

        Assert.Equal([next], raised);
        var stored = PropertiesData.FromJson(field.Host.Store.GetString(LevelManager.SYSTEM_PROPERTIES_KEY)).ToList();
        Assert.Equal(["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"], stored.Select(p => p.Id));
        Assert.Equal(new SimpleSystemProperty(next), stored[1]);
        Assert.True(price.useCoins && price.unlockCoins > 0);
    }

    [Fact]
    public void Game_speed_with_the_speed_boost_sets_the_time_scale()
    {
        using var field = Playfield.Start();
        LevelManager.UpdateProperty(new SimpleSystemProperty("SpeedMultiplexer", "Game Speed", 20, 1.5f));
        field.Host.Step();
        Assert.Equal(1.5f, field.Host.Time.TimeScale);

        LevelManager.ActivateSpeedMultiplexer();
        field.Host.Step();
        // The boost doubles the upgraded speed: 1.5 × 2 = 3.
        Assert.Equal(3f, field.Host.Time.TimeScale);

        // 40 s of game time at three times the speed: about 13.3 s of frames.
        field.Host.RunFor(13.4f);
        Assert.False(LevelManager.SpeedMultiplexerOfferActive);
        Assert.Equal(0f, LevelManager.TimeLeftToSpeedMultiplexerEnd);
        // The boost has run out, but the clock takes the plain speed back on the following frame.
        field.Host.Step();
        Assert.Equal(1.5f, field.Host.Time.TimeScale);
    }

    [Fact]
    public void The_earnings_boost_doubles_coins_and_restarts_at_full_time()
    {
        using var field = Playfield.Start(layouts: [Playfield.Row("Row", 2)]);
        LevelManager.ActivateEarningsMultiplexer();
        field.Host.RunFor(90f);
        Assert.Equal(30f, LevelManager.TimeLeftToEarningMultiplexerEnd, 1);
        LevelManager.ActivateEarningsMultiplexer();
        // A second activation sets the time back to 120 s; it does not add to the 30 s left, which
        // would give 150.
        Assert.Equal(120f, LevelManager.TimeLeftToEarningMultiplexerEnd);

        var target = field.Levels.CurrentLevelEnvironment!.Targets[0];
        // Enough health that the hit of 7 is not capped, so the payment is 7 × 2 = 14.
        target.Health = 50;
        long coins = ResourceManager.Coins;
        target.Hit(7, Vector2.Zero);
        Assert.Equal(coins + 14, ResourceManager.Coins);
    }
}
