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

    /// <summary>What the menu says for <paramref name="held"/> tickets, with the level that brings the next.</summary>
    public static string Describe(int held, int nextTicketLevel) => held switch
    {
        <= 0 => $"No tickets left.\nComplete level {nextTicketLevel} to get one.",
        1 => $"1 ticket of {BonusTickets.MAX}: a bonus game uses one.\nEach level completed gives one.",
        _ => $"{held} tickets of {BonusTickets.MAX}: a bonus game uses one.\nEach level completed gives one.",
    };

    private void Refresh()
    {
        int held = BonusTickets.Held;
        foreach (var button in _gated) button.Interactable = held > 0;
        int level = BonusTickets.NextTicketLevel;
        if (held == _shown && (held > 0 || level == _shownLevel)) return;
        _shown = held;
        _shownLevel = level;
        if (_label is not null) _label.Value = Describe(held, level);
    }
}
