using System.Collections;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Switches between the main game, the mode menu and the bonus modes (match-3, garden, fruit): it shows or
/// hides the menu, opens one mode, and closes them all when the menu comes back. On its first frame it also
/// offers the offline earnings for the time the player was away, on every start but the very first.
/// </summary>
public sealed class CanvasController : Component
{
    /// <summary>Offline earnings below this are not worth a pop-up.</summary>
    public const int MIN_OFFLINE_REWARD = 1000;

    public SceneObject? canvasMenu;
    public Canvas? Match3Game;
    public Canvas? GardenGame;
    public SceneObject? board;

    /// <summary>The fruit game's root, which <see cref="openFruitsGame"/> shows.</summary>
    public SceneObject? Tutorial;

    /// <summary>Whether the menu is shown at start.</summary>
    public bool startgame = true;

    /// <summary>Whether the menu is on screen, refreshed every frame.</summary>
    public static bool inMenu
    {
        get => State.InMenu;
        set => State.InMenu = value;
    }

    private static InterfaceState State => EngineHost.Current.Run.Get<InterfaceState>();

    protected override void Start()
    {
        Menu(startgame);
        if (UIManager.FirstTime)
        {
            Tutorial?.SetActive(false);
            UIManager.setFaluseFristTime();
            return;
        }
        OfferOfflineEarnings();
    }

    protected override void Update() => inMenu = canvasMenu?.ActiveSelf ?? false;

    public void Menu(bool b)
    {
        canvasMenu?.SetActive(b);
        if (b) closeAll(false);
    }

    public void closeAll(bool type)
    {
        Match3Game?.SceneObject.SetActive(type);
        GardenGame?.SceneObject.SetActive(type);
        board?.SetActive(type);
    }

    public void openMatch3Game()
    {
        canvasMenu?.SetActive(false);
        Match3Game?.SceneObject.SetActive(true);
        board?.SetActive(true);
    }

    public void openGardenGame()
    {
        canvasMenu?.SetActive(false);
        GardenGame?.SceneObject.SetActive(true);
    }

    public void openFruitsGame()
    {
        canvasMenu?.SetActive(false);
        Tutorial?.SetActive(true);
    }

    /// <summary>Opens the privacy policy in the browser; only a plain http(s) address is ever opened.</summary>
    public void PP() => PrivacyLink.Open(Host, (title, text) => UIManager.Instance?.PopUpPanel?.ShowAsInfo(title, text, null));

    /// <summary>
    /// Reads the moment the previous run last played; this runs before the interface stores this run's first
    /// moment, so the value is still the old one.
    /// </summary>
    private void OfferOfflineEarnings()
    {
        // On universal time where the save says how: a time zone crossed or the end of summer time never counts.
        int seconds = TimeAway.SecondsSince(UIManager.LastPlayedTime, Host.Clock);
        TimeAway.ForgetRetiredMark();
        OfferTimeAway(seconds);
    }

    /// <summary>
    /// Offers the offline earnings for <paramref name="seconds"/> away: at start, and when the game comes back
    /// from a sleeping machine or a stopped process. An offer made while the pop-up still shows an earlier one
    /// waits for it to close.
    /// </summary>
    public void OfferTimeAway(int seconds)
    {
        var popUp = UIManager.Instance?.OfflineRewardPopUp
            ?? throw new InvalidOperationException("The offline earnings need the interface's offline pop-up.");
        int money = LevelManager.GetOfflineRewards(seconds);
        if (!popUp.Showing)
        {
            popUp.Money = money;
            popUp.AwaySeconds = seconds;
        }
        if (money >= MIN_OFFLINE_REWARD) StartCoroutine(ShowWhenNoCardCo(popUp, money, seconds));
    }

    /// <summary>
    /// Opens the offline pop-up, but never over a card of the guide: while a step lies ahead the guide speaks up
    /// in its first frame, so the pop-up looks a frame later and then waits while a card is on screen.
    /// </summary>
    private static IEnumerator ShowWhenNoCardCo(OfflineRewardsPopUp popUp, int money, int seconds)
    {
        if (!global::Tutorial.Finished) yield return null;
        while (global::Tutorial.HoldsPopUps || popUp.Showing) yield return null;
        popUp.Money = money;
        popUp.AwaySeconds = seconds;
        popUp.Show(true, null);
    }
}
