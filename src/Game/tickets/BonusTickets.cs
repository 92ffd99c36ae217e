/// <summary>
/// A bonus game costs a ticket: a new player starts with <see cref="START"/>, every level completed once the games
/// are open gives one, and at most <see cref="MAX"/> are held (a level completed while the holder is full gives
/// nothing). The bonus games open at level <see cref="OPEN_FROM_LEVEL"/>: before it their prize, the level's total,
/// would outweigh what the first levels pay, and the first upgrades would come all at once after a game instead
/// of one by one.
/// </summary>
public static class BonusTickets
{
    public const int MAX = 3;
    public const int START = 1;
    public const int OPEN_FROM_LEVEL = 5;

    /// <summary>Whether the bonus games are open: the level being played (as the game shows it) has reached <see cref="OPEN_FROM_LEVEL"/>.</summary>
    public static bool Open => LevelManager.CompletedLevel + 1 >= OPEN_FROM_LEVEL;

    /// <summary>A ticket held and the games open: a bonus game can be started.</summary>
    public static bool CanPlay => Open && Held > 0;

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

    /// <summary>Takes one ticket; false, and nothing taken, when none is held or the games are not open yet.</summary>
    public static bool Spend()
    {
        int held = Held;
        if (held <= 0 || !Open) return false;
        TicketKeys.Held.Set(held - 1);
        return true;
    }

    /// <summary>
    /// One ticket for each level completed since the last count, from level <see cref="OPEN_FROM_LEVEL"/> on, up to
    /// the cap. The first count ever only marks where the levels stand: a save from before the tickets starts with
    /// the one ticket, not with its levels'.
    /// </summary>
    public static void CountLevels()
    {
        int completed = LevelManager.CompletedLevel;
        int counted = TicketKeys.LevelsCounted.Get();
        if (counted == completed) return;
        if (counted >= 0 && completed > counted)
        {
            // Completing level k leaves k levels completed; the levels before the games open pay nothing.
            long paid = completed - (long)Math.Max(counted, OPEN_FROM_LEVEL - 1);
            if (paid > 0) TicketKeys.Held.Set((int)Math.Min(MAX, Math.Max(0L, Stored) + paid));
        }
        // A count above the levels (a reset save) starts counting again from here.
        TicketKeys.LevelsCounted.Set(completed);
    }

    /// <summary>The stored count, held to 0..MAX whatever the save says.</summary>
    private static int Stored => Math.Clamp(TicketKeys.Held.Get(), 0, MAX);
}
