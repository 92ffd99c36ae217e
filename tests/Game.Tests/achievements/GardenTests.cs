/*
 * Opens the garden from the modes menu and checks that its plants match the reached achievements.
 * OpenGarden presses the same buttons a player would, so it must be called from the main view, and
 * a test that goes back to the game has to close both the garden and the menu first. The plants
 * are found by achievement id, and the card and count texts are read from the GardenBed.
 */
namespace GameTests.achievements;

/// <summary>The garden of the modes menu, where each reached achievement has its plant.</summary>
public sealed class GardenTests
{
    private static GardenBed OpenGarden(MainRun run)
    {
        run.Press(run.Button("Modes Button/Modes Button"));
        run.Press(run.Find<MenuControl>()._garden3Btn!);
        return run.Find<GardenBed>();
    }

    /// <summary>
    /// Single makes the test fail if an achievement has no plant or more than one.
    /// </summary>
    private static bool Grown(GardenBed bed, string id) => bed._plants.Single(p => p.Achievement.Id == id).Plant.ActiveSelf;

    [Fact]
    public void An_empty_garden_says_how_the_first_plant_grows()
    {
        using var run = new MainRun(MainRun.Returning()).Begin();
        var bed = OpenGarden(run);
        Assert.True(bed._card!.ActiveInHierarchy);
        Assert.Equal(GardenBed.EMPTY_TITLE, bed._cardTitle!.Value);
        Assert.All(bed._plants, p => Assert.False(p.Plant.ActiveSelf));
    }

    [Fact]
    public void Each_reached_achievement_has_its_plant_which_tells_about_it_when_tapped_and_new_ones_grow_in()
    {
        const long Reached = 1_800_000_000; // 15 Jan 2027
        using var run = new MainRun(save: store =>
        {
            MainRun.Returning()(store);
            store.SetNumberText(AchievementRecord.Key("blocks_100"), Reached);
            // One tap short of taps_100, so its plant is absent on the first visit and the single
            // tap below brings it.
            store.SetNumberText(Figures.Keys[(int)Figure.Taps], 99);
        }).Begin();
        var bed = OpenGarden(run);
        Assert.True(Grown(bed, "blocks_100"));
        Assert.False(Grown(bed, "taps_100"));
        Assert.False(bed._card!.ActiveSelf);
        Assert.Equal($"1 of {AchievementList.All.Count} plants", bed._count!.Value);

        run.Press(run.Button("Garden Canvas/Content/Plant blocks_100/Touch"));
        Assert.Equal(("Demolition Crew", "Break 100 blocks", "Reached 15 Jan 2027"), (bed._cardTitle!.Value, bed._cardGoal!.Value, bed._cardDate!.Value));

        run.Press(run.Button("Garden Canvas/Title Bar/Back Button"));
        run.Press(run.Button("Menu Canvas/Card/Back Button"));
        LevelManager.Instance!.TargetOnClicked(LevelManager.Instance.CurrentLevelEnvironment!.Targets.First(t => t.IsAlive()));
        // Leaves the game time to notice the goal before the garden is opened again.
        run.GameSeconds(1.5);
        bed = OpenGarden(run);
        var plant = bed._plants.Single(p => p.Achievement.Id == "taps_100").Plant;
        Assert.True(plant.ActiveSelf);
        // Read straight after opening, before the growth has had time to finish; after
        // GROW_SECONDS the scale must be exactly 1.
        Assert.True(plant.Transform.LocalScale.X < 1f, "a new plant grows in");
        run.GameSeconds(GardenBed.GROW_SECONDS + 0.2);
        Assert.Equal(1f, plant.Transform.LocalScale.X);
    }
}
