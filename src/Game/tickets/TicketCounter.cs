using Bounceworks.Engine.Scenes;

/// <summary>Pays the tickets of each completed level as it happens, whether or not the mode menu is open.</summary>
public sealed class TicketCounter : Component
{
    protected override void Update() => BonusTickets.CountLevels();
}
