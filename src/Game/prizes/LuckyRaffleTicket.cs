/*
 * Switches a raffle ticket between its three looks by tinting the face and toggling child objects.
 * A ticket goes from resetTicket (locked) through activateActivationTicket (ready) to
 * activateTicket (open with its number). Nothing is saved here: LuckyRaffleDraw picks the ticket
 * to change and stores the counts and numbers.
 */
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>One raffle ticket: still to be unlocked, waiting to be opened, or open with its number.</summary>
public sealed class LuckyRaffleTicket : Component
{
    public static readonly Color NeedToBuy = new(0f, 0f, 0f, 0.3f);
    public static readonly Color Active = new(1f, 0.645f, 0f, 1f);
    public static readonly Color Inactive = new(1f, 1f, 1f, 0.3f);

    public bool ticketOpen;
    public string ID = "";
    public SceneObject? addOneSlot;
    public SceneObject? activateObject;
    public SceneObject? infoObject;
    public Text? ticketNumber;
    public Color needToBuyColor = NeedToBuy;
    public Color activeColor = Active;
    public Color inactiveColor = Inactive;

    private Image? Face => GetComponent<Image>();

    public void resetTicket()
    {
        Face?.Color = needToBuyColor;
        addOneSlot?.SetActive(true);
        activateObject?.SetActive(false);
        infoObject?.SetActive(false);
    }

    public void activateActivationTicket()
    {
        Face?.Color = inactiveColor;
        addOneSlot?.SetActive(false);
        activateObject?.SetActive(true);
    }

    public void activateTicket(string number)
    {
        Face?.Color = activeColor;
        activateObject?.SetActive(false);
        infoObject?.SetActive(true);
        ticketOpen = true;
        ID = number;
        ticketNumber?.Value = number;
    }

    /// <summary>
    /// Used when restoring a day. A ticket past the free ones has not been through
    /// activateActivationTicket after a restart, so its addOneSlot must be hidden here as well.
    /// </summary>
    public void ticketIsActivated(string number)
    {
        addOneSlot?.SetActive(false);
        activateTicket(number);
    }
}
