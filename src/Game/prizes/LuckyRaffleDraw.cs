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
    public int actualPrizeID;
    public SceneObject? winingTicketsParent;
    public LuckyRaffleWinningTicket[] winingTickets = [];
    public SceneObject? placementObjectIfNoHistory;
    public List<LuckyRaffleTicket> tickets = new();
    public int ticketsNumberOpenedToday;
    public string[] ticketsOpenedArray = [];

    private Transform? _content;
    private Transform? _ticketsArea;

    private DateTime Today => Host.Clock.Now.Date;
    private string TodayKey(string suffix) => RaffleDay.Key(Today, suffix);

    protected override void Awake()
    {
        LPM = GetComponentInParent<LuckyPrizesManager>() ?? throw new InvalidOperationException("The raffle must sit below the prize screen.");
        setTodayPrizeID();

        _content = Transform.GetChild(0);
        var prizePanel = _content.GetChild(1);
        prizeImage = prizePanel.GetChild(0).SceneObject.GetComponent<Image>();
        prizeName = prizePanel.GetChild(1).SceneObject.GetComponent<Text>();
        prizeTimer = prizePanel.GetChild(2).GetChild(0).SceneObject.GetComponent<Text>();
        _ticketsArea = _content.GetChild(2);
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
        TimeDescender();
        InvokeRepeating(nameof(TimeDescender), TimeDescender, 1f, 1f);
        winingTicketsSetUp();
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.A)) return;
        setTodayPrizeID();
        clearTicketsAndSetNew();
        winingTicketsSetUp();
    }

    public void setTodayPrizeID()
    {
        string key = TodayKey(RaffleDay.TODAY_PRIZE_ID);
        if (PrefManager.HasKey(key))
        {
            actualPrizeID = PrefManager.GetInt(key, 0);
            return;
        }
        actualPrizeID = Random.Range(0, LPM!.prizeDatabase.Length);
        PrefManager.SetInt(key, actualPrizeID);
    }

    public void StartTicketsSetup()
    {
        ticketsNumberOpenedToday = PrefManager.GetInt(TodayKey(RaffleDay.TICKETS_OPENED), 0);
        ticketsOpenedArray = RaffleDay.SplitNumbers(PrefManager.GetString(TodayKey(RaffleDay.TICKETS_OPENED_CODE), ""));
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
            if (PrefManager.GetInt(TodayKey(RaffleDay.LAST_TICKET_STATE), 0) == 1) tickets[next].activateActivationTicket();
        }
        RebuildLayouts();
    }

    public void openTickets()
    {
        int count = PrefManager.GetInt(TodayKey(RaffleDay.TICKETS_OPENED), 0);
        for (int i = 0; i < count && i < tickets.Count; i++) tickets[i].SceneObject.SetActive(true);
    }

    /// <summary>Opens today's next ticket with a fresh number; with every ticket open it does nothing.</summary>
    public void ActivateTicket()
    {
        int n = PrefManager.GetInt(TodayKey(RaffleDay.TICKETS_OPENED), 0);
        if (n >= tickets.Count) return;
        PrefManager.SetInt(TodayKey(RaffleDay.TICKETS_OPENED), n + 1);
        string number = RaffleNumbers.TicketNumber(Random).ToString(CultureInfo.InvariantCulture);
        string codeKey = TodayKey(RaffleDay.TICKETS_OPENED_CODE);
        PrefManager.SetString(codeKey, PrefManager.GetString(codeKey, "") + number + " ");
        tickets[n].activateTicket(number);
        if (n + 1 < tickets.Count) tickets[n + 1].SceneObject.SetActive(true);
        PrefManager.SetInt(TodayKey(RaffleDay.LAST_TICKET_STATE), 0);
        RebuildLayouts();
    }

    /// <summary>Makes today's next ticket ready to be opened.</summary>
    public void unlockTicket()
    {
        int n = PrefManager.GetInt(TodayKey(RaffleDay.TICKETS_OPENED), 0);
        if (n >= tickets.Count) return;
        if (n + 1 < tickets.Count) Log.Log(tickets[n + 1].Name);
        tickets[n].activateActivationTicket();
        PrefManager.SetInt(TodayKey(RaffleDay.LAST_TICKET_STATE), 1);
    }

    /// <summary>Runs every second: the countdown, and the switch to a new day once midnight has passed.</summary>
    public void TimeDescender()
    {
        prizeTimer?.Value = RaffleDay.Countdown(Host.Clock.Now);
        if (PrefManager.HasKey(TodayKey(RaffleDay.TODAY_PRIZE_ID))) return;
        setTodayPrizeID();
        clearTicketsAndSetNew();
        winingTicketsSetUp();
    }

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
            none = none && !PrefManager.HasKey(RaffleDay.Key(date, RaffleDay.TICKETS_OPENED));
        }
        placementObjectIfNoHistory?.SetActive(none);
    }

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

    private void RebuildLayouts()
    {
        _ticketsArea?.SceneObject.GetComponent<LayoutGroup>()?.Rebuild();
        _content?.SceneObject.GetComponent<LayoutGroup>()?.Rebuild();
        GetComponent<LayoutGroup>()?.Rebuild();
    }
}
