/*
 * Builds the raffle panel that lies over the prize rows and the bubble, and returns it inactive.
 * Build puts LuckyRaffleDraw on the panel and one Content child under it, then calls the helpers
 * in the order in which the raffle looks its pieces up, so the order of those calls must not
 * change. The helpers leave names, numbers and the countdown empty and hand the parts to the
 * ticket and history components, while presses on the tickets go to LuckyPrizesManager.
 */
using System.Numerics;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Builds the daily raffle over the prize list: the prize of the day with the countdown, nine tickets
/// (six free every day, three to unlock) and five days of history. The raffle finds its pieces by position:
/// under its first child come the title, the prize panel, the tickets and the history, in that order.
/// </summary>
internal static class RafflePanelBuilder
{
    public const string Title = "Daily Raffle";
    public const int TICKETS = 9;
    /// <summary>
    /// The NoHistory text spells out "five days", so a new count here needs a new text there.
    /// </summary>
    public const int HISTORY_ROWS = 5;
    public const int SLOTS = 3;
    public const string NoHistory = "No tickets on the five days before today.\nTheir draws show here.";

    private const float TicketWidth = 300f;
    private const float TicketHeight = 140f;
    private const float TicketGap = 16f;

    public static SceneObject Build(Transform parent, LuckyPrizesManager manager)
    {
        var raffle = SceneObject.CreateUI("Raffle", parent);
        raffle.RectTransform.Stretch();
        PrizeUi.Card(raffle, PrizePalette.RowSprite, PrizePalette.Card);
        // Added while the panel has no children yet, so a lookup by position can succeed only
        // after the rest of Build has run.
        raffle.AddComponent<LuckyRaffleDraw>();

        var content = SceneObject.CreateUI("Content", raffle.Transform);
        content.RectTransform.Stretch(20f, 20f, 20f, 10f);

        var title = PrizeUi.Strip(content.Transform, "Title", 0f, 90f);
        PrizeUi.Label(title, Title, PrizePalette.Large, PrizePalette.Gold);
        BuildPrizeOfTheDay(content.Transform);
        BuildTickets(content.Transform, manager);
        BuildHistory(content.Transform);

        raffle.SetActive(false);
        return raffle;
    }

    private static void BuildPrizeOfTheDay(Transform content)
    {
        var panel = PrizeUi.Strip(content, "PrizeOfTheDay", 100f, 230f);
        PrizeUi.Card(panel, PrizePalette.RowSprite, PrizePalette.CardLight, catchesPointer: false);
        var image = PrizeUi.Box(panel.Transform, "Image", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(190f, 190f));
        PrizeUi.Picture(image, null);
        // The name starts at 234, 20 past the image, which covers 24 to 214. Taking the same 234
        // off the width makes it end exactly at 62% of the panel.
        var name = PrizeUi.Box(panel.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(0.62f, 1f), new Vector2(0f, 0.5f), new Vector2(234f, 0f), new Vector2(-234f, 0f));
        PrizeUi.Label(name, "", PrizePalette.Medium, Color.White, TextAnchor.MiddleLeft);

        var timer = PrizeUi.Box(panel.Transform, "Timer", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(320f, 180f));
        PrizeUi.Card(timer, PrizePalette.ButtonSprite, PrizePalette.Track, catchesPointer: false);
        // Made before the label although it sits below it, which makes it the timer's first child.
        // Keep this order, since the raffle reaches its pieces by position.
        var countdown = PrizeUi.Box(timer.Transform, "Countdown", new Vector2(0f, 0f), new Vector2(1f, 0.62f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        PrizeUi.Label(countdown, "", PrizePalette.Large, PrizePalette.Gold);
        var label = PrizeUi.Box(timer.Transform, "Label", new Vector2(0f, 0.62f), new Vector2(1f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        PrizeUi.Label(label, "Draw in", PrizePalette.Small, PrizePalette.SoftWhite).OutlineWidth = 0f;

        // After the timer: the raffle finds the image, the name and the timer as the first three children.
        var caption = PrizeUi.Box(panel.Transform, "Caption", new Vector2(0f, 0f), new Vector2(0.62f, 0.5f), new Vector2(0f, 0.5f), new Vector2(234f, 0f), new Vector2(-234f, 0f));
        PrizeUi.Label(caption, "Prize of the day", PrizePalette.Small, PrizePalette.Muted, TextAnchor.MiddleLeft).OutlineWidth = 0f;
    }

    private static void BuildTickets(Transform content, LuckyPrizesManager manager)
    {
        // Rounds up to whole rows: 9 tickets give 11 / 3 = 3, while 10 would give 4. Three rows
        // need 3 × 140 + 2 × 16 = 452, so the area ends at 802, above the history at 840. A fourth
        // row would add 156 and run into it.
        int rows = (TICKETS + 2) / 3;
        var area = PrizeUi.Strip(content, "Tickets", 350f, rows * TicketHeight + (rows - 1) * TicketGap);
        for (int i = 0; i < TICKETS; i++)
        {
            int row = i / 3, column = i % 3;
            // column - 1 is -1, 0 or 1, which centres the middle column. Ticket 6 has i = 5, so
            // row 1 and column 2, and lands at (316, -156); y is negative because rows go down
            // from the top.
            var position = new Vector2((column - 1) * (TicketWidth + TicketGap), -row * (TicketHeight + TicketGap));
            var obj = PrizeUi.Box(area.Transform, $"Ticket {i + 1}", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(TicketWidth, TicketHeight));
            PrizeUi.Card(obj, PrizePalette.RowSprite, LuckyRaffleTicket.NeedToBuy, catchesPointer: false);
            var ticket = obj.AddComponent<LuckyRaffleTicket>();

            var unlock = SceneObject.CreateUI("Unlock", obj.Transform);
            unlock.RectTransform.Stretch(24f, 24f, 24f, 24f);
            // The ad network is optional: when there is none, the video is skipped and the unlock
            // still goes ahead. Neither this handler nor the one for Open passes a ticket index.
            PrizeUi.Button(unlock, "+ Unlock", PrizePalette.Back, PrizePalette.Small).OnClick.AddListener(() =>
            {
                // An extra ticket is the reward of a video; the ticket does not wait for it.
                unlock.Scene.Host.GetService<IAdNetwork>()?.ShowRewardedVideo();
                manager.ActivateUnlockTicketReward();
            });
            ticket.addOneSlot = unlock;

            var open = SceneObject.CreateUI("Open", obj.Transform);
            open.RectTransform.Stretch(24f, 24f, 24f, 24f);
            PrizeUi.Button(open, "Open", PrizePalette.Go, PrizePalette.Medium).OnClick.AddListener(manager.ActivateTicketReward);
            ticket.activateObject = open;

            // Unlock, Open and Info share the ticket's area and are all created active. The ticket
            // component receives all three, so the choice between them is left to it.
            var info = SceneObject.CreateUI("Info", obj.Transform);
            info.RectTransform.Stretch();
            var caption = PrizeUi.Box(info.Transform, "Caption", new Vector2(0f, 0.58f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            PrizeUi.Label(caption, $"Ticket {i + 1}", PrizePalette.Small, PrizePalette.NavyBottom).OutlineWidth = 0f;
            var number = PrizeUi.Box(info.Transform, "Number", Vector2.Zero, new Vector2(1f, 0.62f), new Vector2(0.5f), Vector2.Zero, new Vector2(-20f, 0f));
            ticket.ticketNumber = PrizeUi.Label(number, "", PrizePalette.Medium, Color.White);
            ticket.infoObject = info;

            // Runs after the three objects and the number label are assigned, so the reset has
            // them to work with.
            ticket.resetTicket();
            // With six free tickets, i = 0 to 5 start active and the last three are built but
            // inactive.
            obj.SetActive(i < LuckyRaffleDraw.FREE_TICKETS);
        }
    }

    private static void BuildHistory(Transform content)
    {
        var history = SceneObject.CreateUI("History", content);
        history.RectTransform.Stretch(0f, 0f, 0f, 840f);

        var rows = SceneObject.CreateUI("Rows", history.Transform);
        rows.RectTransform.Stretch(0f, 0f, 0f, 70f);
        // The layout group sits on Rows and not on History, so the heading, legend and placeholder
        // keep their own positions. Five rows take 5 × 100 + 4 × 10 = 540.
        var layout = rows.AddComponent<LayoutGroup>();
        layout.Spacing = 10f;
        for (int i = 0; i < HISTORY_ROWS; i++) BuildHistoryRow(rows.Transform, i);

        var heading = PrizeUi.Strip(history.Transform, "Heading", 0f, 60f);
        PrizeUi.Label(heading, "Past draws", PrizePalette.Medium, PrizePalette.Gold, TextAnchor.MiddleLeft);
        // Shares the heading's strip: one text is aligned left, the other right.
        var legend = PrizeUi.Strip(history.Transform, "Legend", 0f, 60f);
        PrizeUi.Label(legend, "winner · country · your tickets", PrizePalette.Small, PrizePalette.Muted, TextAnchor.MiddleRight).OutlineWidth = 0f;

        var placeholder = PrizeUi.Centered(history.Transform, "NoHistory", new Vector2(0f, -30f), new Vector2(900f, 200f));
        PrizeUi.Label(placeholder, NoHistory, PrizePalette.Medium, PrizePalette.Muted).OutlineWidth = 0f;
    }

    private static void BuildHistoryRow(Transform parent, int index)
    {
        var row = SceneObject.CreateUI($"Day {index + 1}", parent);
        row.RectTransform.SizeDelta = new Vector2(0f, 100f);
        PrizeUi.Card(row, PrizePalette.RowSprite, PrizePalette.CardLight, catchesPointer: false);
        var entry = row.AddComponent<LuckyRaffleWinningTicket>();

        var winner = PrizeUi.Box(row.Transform, "Winner", new Vector2(0f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(-24f, 0f));
        entry.winingNumber = PrizeUi.Label(winner, "", PrizePalette.Small, PrizePalette.Gold, TextAnchor.MiddleLeft);
        var country = PrizeUi.Box(row.Transform, "Country", new Vector2(0.5f, 0.5f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(-24f, 0f));
        entry.wininerCountry = PrizeUi.Label(country, "", PrizePalette.Small, Color.White, TextAnchor.MiddleRight);

        var slots = new Text[SLOTS];
        for (int j = 0; j < SLOTS; j++)
        {
            // Each slot has 24% of the row, so three fill 72% and AndMore begins at 0.72. A fourth
            // would reach 0.96 and cover it, so a larger SLOTS needs new widths. Starting 24 in
            // and being 12 narrower leaves 12 between neighbours.
            var slot = PrizeUi.Box(row.Transform, $"Ticket {j + 1}", new Vector2(j * 0.24f, 0f), new Vector2((j + 1) * 0.24f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(-12f, 0f));
            slots[j] = PrizeUi.Label(slot, "", PrizePalette.Small, PrizePalette.SoftWhite, TextAnchor.MiddleLeft);
            slots[j].OutlineWidth = 0f;
        }
        entry.ticketIDs = slots;
        var more = PrizeUi.Box(row.Transform, "AndMore", new Vector2(0.72f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(-24f, 0f));
        entry.andXMore = PrizeUi.Label(more, "", PrizePalette.Small, PrizePalette.Muted, TextAnchor.MiddleRight);
        entry.andXMore.OutlineWidth = 0f;
    }
}
