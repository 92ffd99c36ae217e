/*
 * Runs one raffle per local day, with its state in the save under that day's date text, so a new
 * date finds no entries and starts fresh. Awake finds the rows by child position and settles the
 * prize; Start then restores the day's opened tickets and starts a one-second tick. That tick
 * updates the countdown and, when the date has no saved prize, draws one and resets tickets and
 * history. Opening and unlocking arrive through LuckyPrizesManager, which calls ActivateTicket and
 * unlockTicket; both take the saved count as the index of the next ticket.
 */
using System.Globalization;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The daily raffle: a prize of the day, a countdown to midnight, the day's tickets opened one by one
/// and the history of the five days before. Everything is saved per local day.
/// </summary>
public sealed class LuckyRaffleDraw : Component
{
    /// <summary>Tickets every day starts with, ready to be opened without an unlock.</summary>
    public const int FREE_TICKETS = 6;
    public const string ERROR_RESTORE = "Error here, more ticket must be oppened.";

    public LuckyPrizesManager? LPM;
    public Image? prizeImage;
    public Text? prizeName;
    public Text? prizeTimer;
    /// <summary>
    /// Index into the manager's prizeDatabase, and the value saved for the day, so reordering that
    /// array changes which prize an already saved day shows.
    /// </summary>
    public int actualPrizeID;
    public SceneObject? winingTicketsParent;
    public LuckyRaffleWinningTicket[] winingTickets = [];
    public SceneObject? placementObjectIfNoHistory;
    public List<LuckyRaffleTicket> tickets = new();
    /// <summary>
    /// Copy of the saved count, taken by StartTicketsSetup; ActivateTicket and unlockTicket read
    /// the store instead, so this does not follow tickets opened afterwards.
    /// </summary>
    public int ticketsNumberOpenedToday;
    public string[] ticketsOpenedArray = [];

    private Transform? _content;
    private Transform? _ticketsArea;

    /// <summary>
    /// Read from the clock on each use, so the save keys move to the new day as soon as midnight
    /// passes, even between two ticks.
    /// </summary>
    private DateTime Today => Host.Clock.Now.Date;
    private string TodayText => RaffleDay.Text(Today);

    protected override void Awake()
    {
        // Must come before setTodayPrizeID, which needs the manager's prize list when it has to
        // draw.
        LPM = GetComponentInParent<LuckyPrizesManager>() ?? throw new InvalidOperationException("The raffle must sit below the prize screen.");
        setTodayPrizeID();

        _content = Transform.GetChild(0);
        var prizePanel = _content.GetChild(1);
        prizeImage = prizePanel.GetChild(0).SceneObject.GetComponent<Image>();
        prizeName = prizePanel.GetChild(1).SceneObject.GetComponent<Text>();
        prizeTimer = prizePanel.GetChild(2).GetChild(0).SceneObject.GetComponent<Text>();
        _ticketsArea = _content.GetChild(2);
        // Children without a LuckyRaffleTicket are dropped, so an index in this list is a ticket
        // number, not necessarily a child position.
        tickets = _ticketsArea.Children.Select(t => t.SceneObject.GetComponent<LuckyRaffleTicket>()).OfType<LuckyRaffleTicket>().ToList();
        var history = _content.GetChild(3);
        winingTicketsParent = history.GetChild(0).SceneObject;
        placementObjectIfNoHistory = history.GetChild(3).SceneObject;

        var manager = LPM;
        foreach (var ticket in tickets)
        {
            ticket.Transform.GetChild(0).SceneObject.GetComponent<Button>()?.OnClick.AddListener(manager.ButtonActivateUnlockTickets);
            ticket.Transform.GetChild(1).SceneObject.GetComponent<Button>()?.OnClick.AddListener(manager.ButtonActivateTicket);
        }
        for (int i = 0; i < FREE_TICKETS && i < tickets.Count; i++) tickets[i].activateActivationTicket();
    }

    protected override void Start()
    {
        StartTicketsSetup();
        var prize = LPM!.prizeDatabase[actualPrizeID];
        if (prizeImage is not null) prize.sprite?.ApplyTo(prizeImage);
        prizeName?.Value = prize.name;
        // Called once directly so the countdown shows at once; the repeating call first fires a
        // second later.
        TimeDescender();
        InvokeRepeating(nameof(TimeDescender), TimeDescender, 1f, 1f);
        winingTicketsSetUp();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.A)) return;
        setTodayPrizeID();
        clearTicketsAndSetNew();
        // The stored day stays as it is, so the tickets are drawn again from it: the next "Open" is the next ticket,
        // and one past the free ones still asks for its unlock.
        StartTicketsSetup();
        winingTicketsSetUp();
    }

    /// <summary>
    /// Draws at most once per day: the index, 0 to Length - 1, is saved at once, so a restart gives
    /// the same prize. The saved entry also tells TimeDescender that the day has begun.
    /// </summary>
    public void setTodayPrizeID()
    {
        if (SaveKeys.TodayPrizeId.Has(TodayText))
        {
            actualPrizeID = SaveKeys.TodayPrizeId.Get(TodayText);
            return;
        }
        actualPrizeID = Random.Range(0, LPM!.prizeDatabase.Length);
        SaveKeys.TodayPrizeId.Set(actualPrizeID, TodayText);
    }

    /// <summary>
    /// Rebuilds the day's tickets from the save. With 6 opened, tickets 0 to 5 get their numbers
    /// back and ticket 6 is shown, ready to open only if the saved state is 1, meaning it was
    /// unlocked but not yet opened.
    /// </summary>
    public void StartTicketsSetup()
    {
        ticketsNumberOpenedToday = SaveKeys.TicketsOpened.Get(TodayText);
        ticketsOpenedArray = RaffleDay.SplitNumbers(SaveKeys.TicketsOpenedCode.Get(TodayText));
        openTickets();
        for (int i = 0; i < ticketsNumberOpenedToday; i++)
        {
            // A count ahead of the saved numbers or of the ticket list cannot be restored in full.
            if (i >= tickets.Count || i >= ticketsOpenedArray.Length || ticketsOpenedArray[i].Length == 0)
            {
                Log.Log(ERROR_RESTORE);
                continue;
            }
            tickets[i].ticketIsActivated(ticketsOpenedArray[i]);
        }
        int next = ticketsNumberOpenedToday;
        if (next >= 0 && next < tickets.Count)
        {
            tickets[next].SceneObject.SetActive(true);
            if (SaveKeys.LastTicketState.Get(TodayText) == 1) tickets[next].activateActivationTicket();
        }
        RebuildLayouts();
    }

    public void openTickets()
    {
        int count = SaveKeys.TicketsOpened.Get(TodayText);
        for (int i = 0; i < count && i < tickets.Count; i++) tickets[i].SceneObject.SetActive(true);
    }

    /// <summary>Opens today's next ticket with a fresh number; with every ticket open it does nothing.</summary>
    public void ActivateTicket()
    {
        int n = SaveKeys.TicketsOpened.Get(TodayText);
        if (n >= tickets.Count) return;
        // The count is stored before the number, and each number is followed by a space, the form
        // StartTicketsSetup splits again. With n = 2 the count becomes 3, tickets[2] gets the
        // number and tickets[3] appears.
        SaveKeys.TicketsOpened.Set(n + 1, TodayText);
        string number = RaffleNumbers.TicketNumber(Random).ToString(CultureInfo.InvariantCulture);
        SaveKeys.TicketsOpenedCode.Set(SaveKeys.TicketsOpenedCode.Get(TodayText) + number + " ", TodayText);
        tickets[n].activateTicket(number);
        PlayNotes.RaffleTicketOpened();
        if (n + 1 < tickets.Count) tickets[n + 1].SceneObject.SetActive(true);
        // The unlock belonged to the ticket just opened; left at 1, it would make the following
        // ticket ready after a restart.
        SaveKeys.LastTicketState.Set(0, TodayText);
        RebuildLayouts();
    }

    /// <summary>Makes today's next ticket ready to be opened.</summary>
    public void unlockTicket()
    {
        int n = SaveKeys.TicketsOpened.Get(TodayText);
        if (n >= tickets.Count) return;
        if (n + 1 < tickets.Count) Log.Log(tickets[n + 1].Name);
        tickets[n].activateActivationTicket();
        // Saved so that the unlock survives a restart; the count stays unchanged until the ticket
        // is opened.
        SaveKeys.LastTicketState.Set(1, TodayText);
    }

    /// <summary>Runs every second: the countdown, and the switch to a new day once midnight has passed.</summary>
    public void TimeDescender()
    {
        prizeTimer?.Value = RaffleDay.Countdown(Host.Clock.Now);
        // A saved prize means the day is already set up. After midnight the key is missing, and
        // setTodayPrizeID writes it, so the reset below runs on one tick only.
        if (SaveKeys.TodayPrizeId.Has(TodayText)) return;
        setTodayPrizeID();
        clearTicketsAndSetNew();
        winingTicketsSetUp();
    }

    /// <summary>
    /// Row 0 is yesterday, row 1 the day before, and so on for as many rows as the scene has. The
    /// placeholder shows only if none of those days has a saved ticket count.
    /// </summary>
    public void winingTicketsSetUp()
    {
        if (winingTicketsParent is null) return;
        var rows = winingTicketsParent.Transform.Children;
        winingTickets = new LuckyRaffleWinningTicket[rows.Count];
        bool none = true;
        for (int i = 0; i < rows.Count; i++)
        {
            winingTickets[i] = rows[i].SceneObject.GetComponent<LuckyRaffleWinningTicket>()
                ?? throw new InvalidOperationException($"History row {i} has no {nameof(LuckyRaffleWinningTicket)}.");
            var date = Today.AddDays(-(i + 1));
            winingTickets[i].setUpWiningTicket(date);
            none = none && !SaveKeys.TicketsOpened.Has(RaffleDay.Text(date));
        }
        placementObjectIfNoHistory?.SetActive(none);
    }

    /// <summary>
    /// Resets only what is on screen and leaves the save alone, which is why Update follows it with
    /// StartTicketsSetup to bring back the tickets already opened.
    /// </summary>
    public void clearTicketsAndSetNew()
    {
        foreach (var ticket in tickets)
        {
            ticket.resetTicket();
            ticket.SceneObject.SetActive(false);
        }
        for (int i = 0; i < FREE_TICKETS && i < tickets.Count; i++)
        {
            tickets[i].SceneObject.SetActive(true);
            tickets[i].activateActivationTicket();
        }
        RebuildLayouts();
    }

    public int randomNumGen() => RaffleNumbers.TicketNumber(Random);

    /// <summary>
    /// Works from the ticket area outward to this object, after tickets have been shown or hidden.
    /// </summary>
    private void RebuildLayouts()
    {
        _ticketsArea?.SceneObject.GetComponent<LayoutGroup>()?.Rebuild();
        _content?.SceneObject.GetComponent<LayoutGroup>()?.Rebuild();
        GetComponent<LayoutGroup>()?.Rebuild();
    }
}
