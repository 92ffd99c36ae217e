/// <summary>
/// The bonus tickets' own keys in the save, kept apart from the game's main key table (<see cref="SaveKeys"/>):
/// the tickets held, and how many completed levels have already been paid out in tickets.
/// </summary>
public static class TicketKeys
{
    // Declared first: each entry below joins it as it is made, in the order written.
    private static readonly KeyTable Table = new();

    public static IReadOnlyList<StoredKey> All => Table.All;

    /// <summary>Tickets held, 0 to <see cref="BonusTickets.MAX"/>; a new player starts with one.</summary>
    public static readonly IntKey Held = Table.Add(new IntKey("BonusTickets", BonusTickets.START));

    /// <summary>Completed levels already paid in tickets; absent until the first count, which takes the levels as they stand.</summary>
    public static readonly IntKey LevelsCounted = Table.Add(new IntKey("BonusTicketsLevel", -1, "absent (not counted yet)"));

    /// <summary>The entry <paramref name="key"/> belongs to, or null when the tickets keep no such key.</summary>
    public static StoredKey? Find(string key) => Table.Find(key);
}
