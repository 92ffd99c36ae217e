/*
 * Holds the authored balls, global upgrades and levels to the rules the game relies on. The three
 * files are parsed once into static fields that the tests share and only read. One group of checks
 * feeds spoiled copies to the loaders and expects a refusal that names the file and field; the
 * others go through the upgrade tables step by step to check values, prices and what the first
 * coins can buy. Step 0 is the starting value, so paid steps begin at 1.
 */
using System.Text.Json.Nodes;

namespace GameTests;

public class ContentTests
{
    private static string Read(string file) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file));

    /// <summary>
    /// These load when the class is first used, so a content file that its loader refuses fails all
    /// tests here, not just the one about that file.
    /// </summary>
    private static readonly BallsLoader.BallsFile BallsData = BallsLoader.Parse(Read(BallsLoader.FILE), BallsLoader.FILE);
    private static readonly List<PropertyAndUpgrade> Globals = GlobalPropertiesLoader.Load(Read(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
    private static readonly LevelsLoader.LevelsFile Levels = LevelsLoader.Load(Read(LevelsLoader.FILE), LevelsLoader.FILE);

    [Fact]
    public void The_authored_content_loads_with_three_kinds_and_five_shapes()
    {
        Assert.Equal(3, BallsData.balls.Count);
        Assert.False(BallsData.balls[0].preLocked);
        Assert.True(BallsData.balls[1].preLocked && BallsData.balls[1].lockDetails.useCoins);
        Assert.True(BallsData.balls[2].preLocked && BallsData.balls[2].lockDetails.hasVideoUnLock);
        Assert.True(Levels.layouts.Count >= 5);
        Assert.All(Levels.layouts, l => Assert.InRange(l.targets.Count, 8, 30));
        Assert.Equal(["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"], Globals.Select(t => t.id));
    }

    /// <summary>
    /// Each entry gives the file, the text its error must contain, and an edit to the parsed JSON.
    /// The edits sit just outside a rule where they can: seven targets where eight are the least,
    /// or two global tables instead of three. The duplicated target is a DeepClone because a
    /// JsonNode can have only one parent and can't be put in a second place.
    /// </summary>
    public static TheoryData<string, string, Func<JsonNode, JsonNode>> Breakages => new()
    {
        { BallsLoader.FILE, "radius", j => { j["balls"]![1]!.AsObject().Remove("radius"); return j; } },
        { BallsLoader.FILE, "balls[0].preLocked", j => { j["balls"]![0]!["preLocked"] = true; return j; } },
        { BallsLoader.FILE, "balls[2].groupId", j => { j["balls"]![2]!["groupId"] = "Classic"; return j; } },
        { BallsLoader.FILE, "balls[1].color", j => { j["balls"]![1]!["color"] = "blue"; return j; } },
        { BallsLoader.FILE, "balls[0].tables", j => { j["balls"]![0]!["tables"]!.AsArray().RemoveAt(2); return j; } },
        { BallsLoader.FILE, "balls[0].tables[0].valueAndLockDetailses", j => { var rows = j["balls"]![0]!["tables"]![0]!["valueAndLockDetailses"]!.AsArray(); while (rows.Count > 1) rows.RemoveAt(0); return j; } },
        { GlobalPropertiesLoader.FILE, "tables", j => { j["tables"]!.AsArray().RemoveAt(1); return j; } },
        { GlobalPropertiesLoader.FILE, "tables[2]._maxValue", j => { j["tables"]![2]!["_maxValue"] = 0.5; return j; } },
        { LevelsLoader.FILE, "layouts[0].targets", j => { var t = j["layouts"]![0]!["targets"]!.AsArray(); while (t.Count > 7) t.RemoveAt(0); return j; } },
        { LevelsLoader.FILE, "layouts[1].targets[1]", j => { j["layouts"]![1]!["targets"]![1] = j["layouts"]![1]!["targets"]![0]!.DeepClone(); return j; } },
        { LevelsLoader.FILE, "layouts[3].targets[0]", j => { j["layouts"]![3]!["targets"]![0]!["x"] = 40; return j; } },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_file_is_refused_naming_the_file_and_the_field(string file, string field, Func<JsonNode, JsonNode> breakIt)
    {
        // The file is read and parsed afresh for each case, so an edit made in place never reaches
        // another case.
        string broken = breakIt(JsonNode.Parse(Read(file))!).ToJsonString();
        // Any name other than the first two goes to the levels loader, so a fourth content file
        // would need its own arm here.
        Action load = file switch
        {
            BallsLoader.FILE => () => BallsLoader.Load(broken, file),
            GlobalPropertiesLoader.FILE => () => GlobalPropertiesLoader.Load(broken, file),
            _ => () => LevelsLoader.Load(broken, file),
        };
        var e = Assert.Throws<InvalidDataException>(load);
        Assert.StartsWith(file, e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void No_ball_travels_half_a_wall_or_a_target_in_one_physics_step()
    {
        const float wall = 1f; // the thickness BoundColliders gives the walls
        float thinnest = MathF.Min(wall, LevelsLoader.TARGET_SIZE);
        // Takes the Speed value of the last step as each ball's top speed, which holds because
        // values rise with every step, as another test here checks.
        float fastestBall = BallsData.balls.Max(b => b.tables.Single(t => t.id == "Speed").GetPropertyAt(PropertyAndUpgrade.TotalCount - 1).Value);
        // The game-speed factor and its boost scale the clock: they run more physics steps a second, never
        // longer ones, so a step's travel is the ball's own speed times the fixed step.
        var clock = new Bounceworks.Engine.Timing.GameClock { TimeScale = 4f };

        float perStep = fastestBall * clock.FixedDeltaTime;

        // Half the thinnest body is the limit, so with a wall of 1 unit a ball may never move 0.5
        // units or more in a step.
        Assert.True(perStep < thinnest / 2f, $"{fastestBall} u/s × {clock.FixedDeltaTime} s = {perStep} units per step");
        // Ties the constant above to the real component; if the wall width changes there, this
        // fails instead of the travel check going stale.
        Assert.Equal(wall, new BoundColliders()._colliderWidth);
    }

    /// <summary>
    /// Joins the balls' tables and the global ones under readable names, such as "Classic Speed",
    /// that go into the failure messages.
    /// </summary>
    private static IEnumerable<(string Name, PropertyAndUpgrade Table)> AllTables() =>
        BallsData.balls.SelectMany(k => k.tables.Select(t => ($"{k.groupId} {t.id}", t))).Concat(Globals.Select(t => (t.id, t)));

    [Fact]
    public void Every_paid_step_of_every_table_changes_what_the_player_reads_and_is_sold_for_coins()
    {
        var dead = new List<string>();
        var videoOnly = new List<string>();
        foreach (var (name, table) in AllTables())
        {
            for (int s = 1; s < PropertyAndUpgrade.TotalCount; s++)
            {
                float before = table.GetPropertyAt(s - 1).Value, after = table.GetPropertyAt(s).Value;
                // A step is dead if the text shown stays the same, even when the number behind it
                // rises a little, and also if the value fails to rise.
                if (!ShownValue.Changes(table.id, before, after) || after <= before)
                    dead.Add($"{name} step {s}: {ShownValue.Of(table.id, before)} -> {ShownValue.Of(table.id, after)}");
                // A player who never watches a video must be able to take every step.
                if (!table.GetLockDetails(s).useCoins) videoOnly.Add($"{name} step {s}");
            }
        }

        // Findings are gathered over all tables before failing, so one run shows up to twenty of
        // them instead of only the first.
        Assert.True(dead.Count == 0, "purchases that change nothing a player reads:\n" + string.Join("\n", dead.Take(20)));
        Assert.True(videoOnly.Count == 0, "steps with no coin price:\n" + string.Join("\n", videoOnly.Take(20)));
    }

    [Fact]
    public void Prices_climb_every_step_and_stay_in_range()
    {
        // Starts at 2 because each price is compared with the one before, and step 1 is the first
        // that is paid for.
        foreach (var (name, table) in AllTables())
            for (int s = 2; s < PropertyAndUpgrade.TotalCount; s++)
            {
                int before = table.GetLockDetails(s - 1).unlockCoins, price = table.GetLockDetails(s).unlockCoins;
                Assert.True(price > before, $"{name} step {s} costs {price}, step {s - 1} {before}");
                // Two steps at int.MaxValue would already fail the climb above; this also catches
                // a last step that has just reached the limit.
                Assert.True(price < int.MaxValue, $"{name} step {s} is held at the int range");
            }
    }

    [Fact]
    public void The_guided_first_game_can_buy_speed_twice_with_its_first_coins_and_read_seven()
    {
        var speed = BallsData.balls[0].tables.Single(t => t.id == "Speed");

        // Compares the formatted text, not the number, since the tutorial's target is itself a
        // text that the button must show.
        Assert.Equal(["5", "6", Tutorial.UPGRADE_TARGET_VALUE], Enumerable.Range(0, 3).Select(s => PartUpgradeBtn.FormatValue(speed.GetPropertyAt(s).Value)));
        // Both steps are paid from the same coins, so their sum has to fit, not each price alone.
        Assert.True(speed.GetLockDetails(1).unlockCoins + speed.GetLockDetails(2).unlockCoins <= Tutorial.FIRST_COINS);
    }

    [Fact]
    public void The_coins_the_guided_upgrade_step_begins_with_buy_both_of_Classics_first_speed_steps()
    {
        // The step ends when Classic's speed reads 7: two steps, paid with what the player holds when it begins.
        var speed = BallsData.balls[0].tables.Single(t => t.id == "Speed");
        Assert.Equal(("Classic", "7"), (BallsData.balls[0].groupId, PartUpgradeBtn.FormatValue(speed.GetPropertyAt(2).Value)));
        var (first, second) = (speed.GetLockDetails(1), speed.GetLockDetails(2));
        // The price check below says nothing about how a step is sold, so both must first be known
        // to take coins.
        Assert.True(first.useCoins && second.useCoins);
        Assert.True(first.unlockCoins + second.unlockCoins <= Tutorial.FIRST_COINS,
            $"speed 6 costs {first.unlockCoins} and speed 7 {second.unlockCoins}; the step begins with {Tutorial.FIRST_COINS} coins");
    }

    [Fact]
    public void The_first_upgrade_costs_less_than_level_one_pays()
    {
        int levelOneCoins = LevelRules.FIRST_LEVEL_HEALTH; // one coin per point of damage at the starting factor
        var starter = BallsData.balls[0].tables.Concat(Globals);
        // Looks only at the first paid step of the first ball's tables and the global ones, the
        // upgrades open to a new player.
        int cheapest = starter.Min(t => t.GetLockDetails(1).unlockCoins);
        // The bound is half the level's pay, rounded down by integer division: a pay of 25 would
        // allow a price of 12 at most.
        Assert.True(cheapest <= levelOneCoins / 2, $"cheapest first step {cheapest} coins, level 1 pays {levelOneCoins}");
        // The sum above counts one coin per point of damage, which is true only while the earnings
        // factor starts at 1.
        Assert.Equal(1f, Globals.Single(t => t.id == "EarningsMultiplexer").GetPropertyAt(0).Value);
    }
}
