using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.tickets;

/// <summary>The bonus games' tickets on the real main scene: the menu's buttons, the levels that pay them and the save that keeps them.</summary>
public sealed class BonusTicketsTests
{
    private const string Match3 = "Menu Canvas/Card/Match3 Button", Fruit = "Menu Canvas/Card/Fruits Button", Garden = "Menu Canvas/Card/Garden Button";

    private const int Open = BonusTickets.OPEN_FROM_LEVEL - 1; // completed levels when the games open

    private static MainRun Started(Action<MemoryKeyValueStore>? save = null) =>
        new MainRun(store => { MainRun.Returning()(store); save?.Invoke(store); }).Begin();

    private static void OpenMenu(MainRun run) => run.Press(run.Button("Modes Button/Modes Button"));

    private static string MenuLine(MainRun run) => run.Object("Menu Canvas/Card/" + ModesBuilder.TICKETS_LABEL).GetComponent<Text>()!.Value;

    /// <summary>Finishes the level on the field and takes its reward, as a player does.</summary>
    private static void CompleteLevel(MainRun run)
    {
        var level = LevelManager.Instance!;
        foreach (var target in level.CurrentLevelEnvironment!.Targets.ToList()) target.Hit(target.Health, System.Numerics.Vector2.Zero);
        run.GameSeconds(3.5);
        var card = UIManager.Instance!.LevelCompletePopUp!;
        Assert.True(card.Showing, "no level-complete card");
        run.Press(card._clamBtn!);
        run.GameSeconds(0.6);
    }

    [Fact]
    public void Without_a_ticket_the_bonus_buttons_are_locked_and_the_menu_names_the_level_that_brings_one()
    {
        using var run = Started(store => store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, Open));
        var controller = run.Find<CanvasController>();
        OpenMenu(run);
        Assert.Equal(TicketGate.Describe(1, Open + 1), MenuLine(run));

        // The one ticket a player starts with opens the match-3 game once.
        run.Press(run.Button(Match3));
        Assert.True(Match3Controller.inMatch3);
        Assert.Equal(0, BonusTickets.Held);
        run.GameSeconds(2);
        run.Press(run.Button("Match3/Match3/Match3 Screen/Content/Back"));
        Assert.True(controller.canvasMenu!.ActiveSelf);

        Assert.False(run.Button(Match3).IsInteractable());
        Assert.False(run.Button(Fruit).IsInteractable());
        Assert.True(run.Button(Garden).IsInteractable()); // the garden pays nothing and needs none
        Assert.Equal($"No tickets left.\nComplete level {Open + 1} to get one.", MenuLine(run));

        // Pressed anyway: nothing opens and no ticket goes below zero.
        run.Press(run.Button(Match3));
        run.Press(run.Button(Fruit));
        Assert.True(controller.canvasMenu!.ActiveSelf);
        Assert.False(controller.board!.ActiveSelf || controller.Tutorial!.ActiveSelf);
        Assert.False(run.Object("Menu Canvas/" + ModesBuilder.FRUIT_CARD).ActiveSelf);
        Assert.False(BonusTickets.Spend());
        Assert.Equal(0, TicketKeys.Held.Get());
    }

    [Fact]
    public void The_games_open_at_their_level_and_each_level_completed_then_gives_a_ticket_up_to_three()
    {
        using var run = Started(store => store.SetInt(LevelManager.COMPLETED_LEVEL_KEY, Open - 1));
        OpenMenu(run);
        // A level short of the opening: the starting ticket is held, the buttons locked, and the line says when they open.
        Assert.Equal(1, BonusTickets.Held);
        Assert.False(run.Button(Match3).IsInteractable());
        Assert.False(run.Button(Fruit).IsInteractable());
        Assert.Equal($"Bonus games open at level {BonusTickets.OPEN_FROM_LEVEL}.\nYou hold 1 ticket for them.", MenuLine(run));
        Assert.False(BonusTickets.Spend());
        run.Press(run.Button("Menu Canvas/Card/Back Button"));

        CompleteLevel(run); // the level before the opening pays no ticket
        Assert.Equal(1, BonusTickets.Held);
        CompleteLevel(run);
        Assert.Equal(2, BonusTickets.Held);
        CompleteLevel(run);
        CompleteLevel(run);
        Assert.Equal(BonusTickets.MAX, BonusTickets.Held); // the fourth ticket is not paid: the holder is full
        Assert.Equal(Open + 3, LevelManager.CompletedLevel);

        OpenMenu(run);
        Assert.Equal(TicketGate.Describe(3, Open + 4), MenuLine(run));
        run.Press(run.Button(Fruit));
        var card = run.Object("Menu Canvas/" + ModesBuilder.FRUIT_CARD);
        Assert.True(card.ActiveSelf);
        Assert.False(BonusGameController.inBonusGame); // the clock waits while the rules are read
        Assert.Equal(3, BonusTickets.Held);
        Assert.Contains("Below zero, the game ends.", card.GetComponentsInChildren<Text>().Single(t => t.Name == "Rules").Value);
        run.Press(run.Button("Menu Canvas/" + ModesBuilder.FRUIT_CARD + "/Card/Back Button"));
        Assert.Equal(3, BonusTickets.Held); // backing out costs nothing

        run.Press(run.Button(Fruit));
        run.Press(run.Button("Menu Canvas/" + ModesBuilder.FRUIT_CARD + "/Card/Play Button"));
        Assert.True(BonusGameController.inBonusGame);
        Assert.Equal(2, BonusTickets.Held);
    }

    [Fact]
    public void Tickets_live_in_their_own_keys_outside_the_main_table_and_survive_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("bounceworks-tickets-").FullName;
        try
        {
            string file = Path.Combine(folder, "save.db");
            using (var store = SqliteKeyValueStore.Open(file))
            using (var host = new Bounceworks.Engine.Hosting.HeadlessHost(new() { Seed = 1, Store = store, ThrowOnHookException = true }))
            {
                Assert.Equal(1, BonusTickets.Held);
                LevelManager.CompletedLevel = Open + 1;
                Assert.Equal(2, BonusTickets.Held);
                Assert.True(BonusTickets.Spend());
                host.Quit();
            }
            using var save = SqliteKeyValueStore.Open(file);
            Assert.Equal(1, save.GetInt(TicketKeys.Held.Name, -1));
            Assert.Equal(Open + 1, save.GetInt(TicketKeys.LevelsCounted.Name, -1));
            foreach (var entry in TicketKeys.All)
            {
                Assert.Null(SaveKeys.Find(entry.Name));
                Assert.Same(entry, TicketKeys.Find(entry.Name));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(0, null, null, 1)]   // a new player: the one ticket to start with
    [InlineData(12, null, null, 1)]  // a save from before tickets: its old levels pay nothing
    [InlineData(12, 2, 10, 3)]       // two levels since the last count, from two tickets: capped at three
    [InlineData(12, 9, 11, 3)]       // a damaged count held to the cap
    [InlineData(12, -4, 12, 0)]      // and to zero
    [InlineData(6, 1, 9, 1)]         // fewer levels than counted (a save from before a reset): counting starts again
    [InlineData(8, 0, 2, 3)]         // levels from before the opening pay nothing: four of the six since the count do
    public void The_count_a_save_holds_reads_as_tickets_between_zero_and_three(int completed, int? held, int? counted, int expected)
    {
        using var host = new Bounceworks.Engine.Hosting.HeadlessHost();
        if (completed > 0) LevelManager.CompletedLevel = completed;
        if (held is { } h) TicketKeys.Held.Set(h);
        if (counted is { } c) TicketKeys.LevelsCounted.Set(c);
        Assert.Equal(expected, BonusTickets.Held);
        Assert.Equal(completed, TicketKeys.LevelsCounted.Get());
        // One level more pays a ticket once the games are open (levels before the opening pay none).
        LevelManager.CompletedLevel = completed + 1;
        Assert.Equal(completed + 1 >= BonusTickets.OPEN_FROM_LEVEL ? Math.Min(expected + 1, BonusTickets.MAX) : expected, BonusTickets.Held);
    }
}
