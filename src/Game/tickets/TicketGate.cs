using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The bonus games' buttons on the mode menu, open only while a ticket is held: it locks them with none, says how
/// many are held or which level brings the next, and takes a ticket as a game is opened through it.
/// </summary>
public sealed class TicketGate : Component
{
    /// <summary>The buttons that open a bonus game.</summary>
    public readonly List<Button> _gated = new();
    public Text? _label;

    private int _shown = -1, _shownLevel = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Takes a ticket and opens the game; with none held nothing opens.</summary>
    public bool Play(Action open)
    {
        if (!BonusTickets.Spend()) return false;
        Refresh();
        open();
        return true;
    }

    /// <summary>What the menu says for <paramref name="held"/> tickets, with the level that brings the next, once the games are open.</summary>
    public static string Describe(int held, int nextTicketLevel) => held switch
    {
        <= 0 => $"No tickets left.\nComplete level {nextTicketLevel} to get one.",
        1 => $"1 ticket of {BonusTickets.MAX}: a bonus game uses one.\nEach level completed gives one.",
        _ => $"{held} tickets of {BonusTickets.MAX}: a bonus game uses one.\nEach level completed gives one.",
    };

    /// <summary>What the menu says before the bonus games open.</summary>
    public static string DescribeClosed(int held) =>
        $"Bonus games open at level {BonusTickets.OPEN_FROM_LEVEL}.\n" + (held == 1 ? "You hold 1 ticket for them." : $"You hold {held} tickets for them.");

    private void Refresh()
    {
        int held = BonusTickets.Held;
        bool open = BonusTickets.Open;
        foreach (var button in _gated) button.Interactable = open && held > 0;
        int level = open ? BonusTickets.NextTicketLevel : 0;
        if (held == _shown && level == _shownLevel) return;
        _shown = held;
        _shownLevel = level;
        if (_label is not null) _label.Value = open ? Describe(held, level) : DescribeClosed(held);
    }
}
