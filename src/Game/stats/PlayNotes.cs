using Bounceworks.Engine.Hosting;

/// <summary>
/// Moments the statistics count that no event of the game announces: a raffle ticket opened, a gem award won.
/// The game notes them here; the statistics take them once a frame.
/// </summary>
public sealed class PlayNotes
{
    public int RaffleTickets;
    public int Gems;

    private static PlayNotes Current => EngineHost.Current.Run.Get<PlayNotes>();

    public static void RaffleTicketOpened() => Current.RaffleTickets++;
    public static void GemWon() => Current.Gems++;
}
