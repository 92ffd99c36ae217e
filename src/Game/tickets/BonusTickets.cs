/// <summary>
/// A bonus game costs a ticket: every completed level gives one, at most <see cref="MAX"/> are held, and a new
/// player starts with <see cref="START"/>. Levels completed while the holder is full give nothing.
/// </summary>
public static class BonusTickets
{
    public const int MAX = 3;
    public const int START = 1;

    /// <summary>Tickets held now, after paying out any level completed since the last count.</summary>
    public static int Held
    {
        get
        {
            CountLevels();
            return Stored;
        }
    }

    /// <summary>The level (as the game shows it) whose completion brings the next ticket.</summary>
    public static int NextTicketLevel => LevelManager.CompletedLevel + 1;

    /// <summary>Takes one ticket; false, and nothing taken, when none is held.</summary>
    public static bool Spend()
    {
        int held = Held;
        if (held <= 0) return false;
        TicketKeys.Held.Set(held - 1);
        return true;
    }

    /// <summary>
    /// One ticket for each level completed since the last count, up to the cap. The first count ever only marks
    /// where the levels stand: a save from before the tickets starts with the one ticket, not with its levels'.
    /// </summary>
    public static void CountLevels()
    {
        int completed = LevelManager.CompletedLevel;
        int counted = TicketKeys.LevelsCounted.Get();
        if (counted == completed) return;
        if (counted >= 0 && completed > counted)
        {
            long held = Math.Max(0L, Stored) + (completed - (long)counted);
            TicketKeys.Held.Set((int)Math.Min(MAX, held));
        }
        // A count above the levels (a reset save) starts counting again from here.
        TicketKeys.LevelsCounted.Set(completed);
    }

    /// <summary>The stored count, held to 0..MAX whatever the save says.</summary>
    private static int Stored => Math.Clamp(TicketKeys.Held.Get(), 0, MAX);
}
