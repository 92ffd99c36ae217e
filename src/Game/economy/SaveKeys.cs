/// <summary>
/// Every key the game keeps in the save, with its kind and what it reads as while absent. The game reads and
/// writes its save only through these entries (the older constants of the components forward to them), and the
/// damaged-save tests try every entry, so a key added here is damage-tested as it lands. A part in braces stands
/// for: {group} a ball kind's id, {n} a tutorial step, {prize} a prize's name, {title} a prize display's title,
/// {day} the raffle's day text (<see cref="RaffleDay.Text"/>).
/// </summary>
public static class SaveKeys
{
    // Declared first: each entry below joins it as it is made, in the order written.
    private static readonly KeyTable Table = new();

    /// <summary>The table, in the order written here.</summary>
    public static IReadOnlyList<StoredKey> All => Table.All;

    // ---- the player's wealth ----
    public static readonly LongKey Coins = Table.Add(new LongKey("Coins", 0));
    public static readonly FloatKey BlueAlm = Table.Add(new FloatKey("BlueAlm", 0f));
    public static readonly FloatKey GreenAlm = Table.Add(new FloatKey("GreenAlm", 0f));
    public static readonly FloatKey YellowAlm = Table.Add(new FloatKey("YellowAlm", 0f));
    /// <summary>The gem colours' exchange prices; 0 means not set yet.</summary>
    public static readonly LongKey BlueAlmValue = Table.Add(new LongKey("BlueAlmValue", 0));
    public static readonly LongKey GreenAlmValue = Table.Add(new LongKey("GreenAlmValue", 0));
    public static readonly LongKey YellowAlmValue = Table.Add(new LongKey("YellowAlmValue", 0));
    /// <summary>True until the first start has been completed.</summary>
    public static readonly FlagKey FirstTime = Table.Add(new FlagKey("FirstTime", true));
    /// <summary>Kept for the ads switch; nothing in play reads or writes it.</summary>
    public static readonly FlagKey EnableAds = Table.Add(new FlagKey("EnableAds", true));

    // ---- time away ----
    /// <summary>Ticks of the local clock at the last played frame; read as the current time while absent.</summary>
    public static readonly LongKey LastPlayedTime = Table.Add(new LongKey("LastPlayedTime", 0, "the current time"));

    // ---- levels and upgrades ----
    public static readonly IntKey CompletedLevel = Table.Add(new IntKey("CompletedLevel", 0));
    public static readonly SetKey SystemProperties = Table.Add(new SetKey("SystemProperties", "the first global records"));
    public static readonly SetKey BallProperties = Table.Add(new SetKey("{group}_Properties", "the kind's first records"));
    /// <summary>Consulted only for kinds that start locked.</summary>
    public static readonly FlagKey BallLocked = Table.Add(new FlagKey("IsLocked_{group}", true));

    // ---- ads ----
    /// <summary>1 after the first start; absent before it.</summary>
    public static readonly IntKey FirstTimeIn = Table.Add(new IntKey("FirstTimeIn", 0, "absent (0)"));

    // ---- the guided first game ----
    /// <summary>Tutorial step n (0 to 5) done, as 1 or 0.</summary>
    public static readonly FlagKey TutorialStep = Table.Add(new FlagKey("CheckTutorial_{n}", false));
    /// <summary>1 once the end of the upgrade step has fired.</summary>
    public static readonly IntKey CheckOne = Table.Add(new IntKey("checkOne", 0));

    // ---- prizes ----
    /// <summary>Written as 0 when a row finds it absent.</summary>
    public static readonly FloatKey PrizeProgress = Table.Add(new FloatKey("ProgressPrize{prize}", 0f));
    /// <summary>Read by the prize displays; never written.</summary>
    public static readonly FloatKey PrizeShown = Table.Add(new FloatKey("Prize_{title}", 0f));

    // ---- the daily raffle, one set of keys per day ----
    public static readonly IntKey TodayPrizeId = Table.Add(new IntKey("{day}_TodayPrizeId", 0, "absent (0)"));
    public static readonly IntKey TicketsOpened = Table.Add(new IntKey("{day}_TicketsOpened", 0));
    /// <summary>The day's ticket numbers in opening order, each followed by one blank.</summary>
    public static readonly TextKey TicketsOpenedCode = Table.Add(new TextKey("{day}_TicketsOpenedCode", ""));
    /// <summary>1 while the next ticket of the day is unlocked and waits.</summary>
    public static readonly IntKey LastTicketState = Table.Add(new IntKey("{day}_LastTicketState", 0));
    public static readonly TextKey WinningTicket = Table.Add(new TextKey("{day}_WinningTicket", "", "absent (\"\")"));
    public static readonly TextKey WinnerCountry = Table.Add(new TextKey("{day}_WinnerCountry", "", "absent (\"\")"));

    // ---- scores ----
    /// <summary>The best match-3 score.</summary>
    public static readonly IntKey HighScore = Table.Add(new IntKey("HighScore", 0));
    /// <summary>Kept for the score board; nothing in play reads or writes them.</summary>
    public static readonly IntKey BestScore = Table.Add(new IntKey("BEST_SCORE", 0));
    public static readonly IntKey TotalGameCount = Table.Add(new IntKey("TOTAL_GAME_COUNT", 0));

    /// <summary>The entry <paramref name="key"/> belongs to, or null when the game keeps no such key.</summary>
    public static StoredKey? Find(string key) => Table.Find(key);
}
