using System.Collections;
using System.Globalization;
using System.Numerics;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// The lucky-prize screen: prize rows that show the three gem counters against their targets, the lucky
/// bubble with its congratulation panel, and the one place where gem points are credited (bubble
/// collects, coin exchanges and bonus-game gems). The daily raffle lives below it.
/// </summary>
public sealed class LuckyPrizesManager : Component
{
    public static readonly string PROGRESS_KEY_PREFIX = SaveKeys.PrizeProgress.Prefix;
    public const float BUBBLE_OFFER_DELAY = 0.5f;
    public const float AWARD_DELAY = 0.4f;

    public static readonly Color SelectedTint = Color.FromHex("#FFD54A");

    public SceneObject? panelWinPrizes;
    public SceneObject? panelRules;
    public SceneObject? ErrorPanel;
    public SceneObject? myPrizesParent;
    public SceneObject? CongratsPanel;
    public SceneObject? CongratsImage;
    public SceneObject? CongratsAmountText;
    public Template? bubleAnimationTemplate;
    public SoundController? soundController;
    public Prizes[] prizeDatabase = [];
    public SceneObject? bubble;
    public Picture[] ValuteImage = [];
    public GetfreebtnSecond? getfreebtn;
    public List<SceneObject> prizesObjectsList = new();
    public SceneObject? bubleMenu;
    /// <summary>The raffle area, shown in place of the bubble area.</summary>
    public SceneObject? raffleMenu;

    // Awards waiting for their delay, by the control that asked, with the coins each one holds back.
    private readonly Dictionary<SceneObject, long> _pending = new();
    // When each of them was asked for, in game time.
    private readonly Dictionary<SceneObject, double> _pendingSince = new();

    // Between a press on the bubble and its congratulation panel.
    private bool _bubbleOffering;

    private Button BubbleButton => bubble?.GetComponent<Button>() ?? throw new InvalidOperationException("The lucky bubble has no button.");

    /// <summary>How far the award asked for by <paramref name="control"/> has waited, 0 to 1, or null when none waits.</summary>
    public float? AwardWait(SceneObject control) =>
        _pendingSince.TryGetValue(control, out double since) ? (float)Math.Clamp((Time.ScaledTotal - since) / AWARD_DELAY, 0.0, 1.0) : null;

    protected override void Awake()
    {
        for (int i = 0; i < prizeDatabase.Length; i++) prizeDatabase[i].ID = i;
        prizesObjectsList.Clear();
        if (myPrizesParent is not null)
            foreach (var child in myPrizesParent.Transform.Children)
            {
                prizesObjectsList.Add(child.SceneObject);
                child.SceneObject.SetActive(false);
            }
        SetUpCurrentPrizes();
    }

    protected override void Start() => buttonWinPrizesBubleClicked();

    protected override void Update() => SetUpCurrentPrizes();

    // An award waiting on this screen's timed sequence dies with it when the screen closes; nothing was paid yet.
    // So does a bubble's offer still on its way: the bubble can be pressed again the next time the screen opens.
    protected override void OnDisable()
    {
        _pending.Clear();
        _pendingSince.Clear();
        if (!_bubbleOffering) return;
        _bubbleOffering = false;
        if (bubble is not null) BubbleButton.Interactable = true;
    }

    // ---- the lucky bubble ----------------------------------------------------------------------

    public void bubbleClicked()
    {
        BubbleButton.Interactable = false;
        if (!Host.Reachability.InternetReachable)
        {
            ErrorPanel?.SetActive(true);
            return;
        }
        // The award does not wait for the video, nor depend on it.
        Host.GetService<IAdNetwork>()?.ShowRewardedVideo();
        _bubbleOffering = true;
        StartCoroutine(bubbleClickedCO());
    }

    private IEnumerator bubbleClickedCO()
    {
        yield return new WaitForSeconds(BUBBLE_OFFER_DELAY);
        _bubbleOffering = false;
        var colour = (ValueObj)RRange();
        float amount = PointSystem(AwardRule.ReferencePrize(colour), colour);
        conratzPanelSet(ValuteImage[(int)colour], amount);
        congratsPanelActivate(colour, amount);
    }

    public int RRange()
    {
        int n = Random.Range(0, 100);
        Log.Log("Random.Range(0, 100) = " + n.ToString(CultureInfo.InvariantCulture));
        return (int)GemColourDraw.ColourFor(n);
    }

    public float PointSystem(int id, ValueObj colour)
    {
        if (!AwardRule.IsGem(colour)) return 1f;
        return AwardRule.Award(GemAccount.Counter(colour), prizeDatabase[id].targhetPoints);
    }

    public void conratzPanelSet(Picture picture, float amount)
    {
        if (CongratsImage?.GetComponent<Image>() is { } image) picture.ApplyTo(image);
        if (CongratsAmountText?.GetComponent<Text>() is { } text) text.Value = amount.ToString(CultureInfo.CurrentCulture);
    }

    public void congratsPanelActivate(ValueObj colour, float amount)
    {
        CongratsPanel?.SetActive(true);
        if (getfreebtn is not null)
        {
            getfreebtn.valueObj = colour;
            getfreebtn.pricegem = amount;
        }
        soundController = SoundController.Live(soundController);
        soundController?.PlayAfterGetFreeBonus();
    }

    /// <summary>Credits the amount on offer as it stands and lets the bubble be pressed again.</summary>
    public void AppPointToCard(GetfreebtnSecond control)
    {
        if (AwardRule.IsGem(control.valueObj))
            GemAccount.SetCounter(control.valueObj, GemAccount.Counter(control.valueObj) + control.pricegem);
        BubbleButton.Interactable = true;
    }

    /// <summary>Closes the offline message; the bubble can be tried again unless an offer is still open.</summary>
    public void CloseErrorPanel()
    {
        ErrorPanel?.SetActive(false);
        if (CongratsPanel is not { ActiveSelf: true }) BubbleButton.Interactable = true;
    }

    // ---- crediting awards ----------------------------------------------------------------------

    /// <summary>
    /// Credits one award: a bonus-game gem (always blue, free), an exchange button's colour paid with coins,
    /// or the collect control's colour. A control whose award is still waiting is refused, and so is an
    /// exchange whose price is not below the coins left once the waiting exchanges are paid.
    /// </summary>
    public void AddPointToPrize(SceneObject? source, bool inBonusGame)
    {
        ValueObj colour;
        bool paidWithCoins;
        long held = 0;
        if (inBonusGame)
        {
            colour = ValueObj.BlueAlm;
            paidWithCoins = false;
            source = null;
        }
        else if (source?.GetComponent<ChangeButton>() is { } exchange)
        {
            if (_pending.ContainsKey(source)) return;
            colour = exchange.valueObj;
            paidWithCoins = true;
            if (AwardRule.IsGem(colour))
            {
                held = GemAccount.Price(colour);
                if (held >= ResourceManager.Coins - _pending.Values.Sum()) return;
            }
        }
        else if (source?.GetComponent<GetfreebtnSecond>() is { } collect)
        {
            if (!Host.Reachability.InternetReachable)
            {
                ErrorPanel?.SetActive(true);
                return;
            }
            if (_pending.ContainsKey(source)) return;
            colour = collect.valueObj;
            paidWithCoins = false;
        }
        else
        {
            return;
        }

        // A bonus game awards its gems while the prize screen is closed: no screen to animate, so award now.
        if (!SceneObject.ActiveInHierarchy)
        {
            Award(source, colour, paidWithCoins);
            return;
        }
        if (source is not null)
        {
            _pending[source] = held;
            _pendingSince[source] = Time.ScaledTotal;
        }
        StartCoroutine(AwardCo(source, colour, paidWithCoins));
    }

    private IEnumerator AwardCo(SceneObject? source, ValueObj colour, bool paidWithCoins)
    {
        yield return new WaitForSeconds(AWARD_DELAY);
        Award(source, colour, paidWithCoins);
    }

    private void Award(SceneObject? source, ValueObj colour, bool paidWithCoins)
    {
        if (source is not null)
        {
            _pending.Remove(source);
            _pendingSince.Remove(source);
        }
        Log.Log("ValueObj = " + colour);
        if (AwardRule.IsGem(colour))
        {
            float award = PointSystem(AwardRule.ReferencePrize(colour), colour);
            float total = GemAccount.Counter(colour) + award;
            Log.Log("totalPoints " + colour + " = " + total.ToString(CultureInfo.InvariantCulture));
            long price = GemAccount.Price(colour);
            if (paidWithCoins) ResourceManager.Coins = ResourceManager.Coins.SaturatingSubtract(price);
            GemAccount.SetCounter(colour, total);
            GemAccount.SetPrice(colour, GemPrice.Next(colour, price));
            if (!paidWithCoins) PlayNotes.GemWon();
        }

        CongratsPanel?.SetActive(false);
        if (bubble is not null)
        {
            var graphic = bubble.Transform.ChildCount > 0 ? bubble.Transform.GetChild(0) : null;
            if (graphic is not null && SceneObject.ActiveInHierarchy)
            {
                StartCoroutine(RegrowCo(graphic));
                bubleAnimationTemplate?.Instantiate(bubble.Transform, graphic.Position);
            }
            BubbleButton.Interactable = true;
        }
    }

    private static IEnumerator RegrowCo(Transform graphic)
    {
        yield return new WaitForSeconds(0.1f);
        graphic.LocalScale = Vector3.Zero;
        yield return new WaitForSeconds(0.2f);
        for (int i = 0; i < 20; i++)
        {
            graphic.LocalScale += new Vector3(0.05f, 0.05f, 0.05f);
            yield return WaitForFixedUpdate.Instance;
        }
    }

    // ---- prize rows ----------------------------------------------------------------------------

    public void SetUpCurrentPrizes()
    {
        for (int i = 0; i < prizeDatabase.Length; i++)
        {
            var prize = prizeDatabase[i];
            var row = prizesObjectsList[i];
            row.SetActive(true);
            if (row.GetComponentInChildren<Text>(includeInactive: true) is { } title) title.Value = prize.name;
            if (row.Transform.ChildCount > 1 && row.Transform.GetChild(1).SceneObject.GetComponent<Image>() is { } picture) prize.sprite?.ApplyTo(picture);
            var slider = row.GetComponentInChildren<Slider>(includeInactive: true);
            if (slider is not null && AwardRule.IsGem(prize.valueObj) && slider.SceneObject.GetComponentInChildren<Image>(includeInactive: true) is { } icon)
                ValuteImage[(int)prize.valueObj].ApplyTo(icon);
            prize.points = loadPlayerPrizeProgress(i);
            if (slider is null) continue;
            if (slider.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } progress)
                progress.Value = PrizeProgressText.Of(prize.Points, prize.targhetPoints);
            slider.Value = prize.percent();
        }
    }

    public float loadPlayerPrizeProgress(int index)
    {
        string name = prizeDatabase[index].name;
        if (SaveKeys.PrizeProgress.Has(name)) return SaveKeys.PrizeProgress.Get(name);
        SaveKeys.PrizeProgress.Set(0f, name);
        return 0f;
    }

    // ---- panels and tabs -----------------------------------------------------------------------

    public void panelSetUp(SceneObject panel)
    {
        panelWinPrizes?.SetActive(false);
        panelRules?.SetActive(false);
        panel.SetActive(true);
    }

    public void buttonWinPrizesBubleClicked()
    {
        if (panelWinPrizes is not null) panelSetUp(panelWinPrizes);
        bubleMenu?.SetActive(true);
        raffleMenu?.SetActive(false);
    }

    public void buttonWinPrizesSpinClicked()
    {
        if (panelWinPrizes is not null) panelSetUp(panelWinPrizes);
        bubleMenu?.SetActive(false);
        raffleMenu?.SetActive(true);
    }

    public void buttonRulesClicked()
    {
        if (panelRules is not null) panelSetUp(panelRules);
    }

    /// <summary>Marks a tab as the selected one.</summary>
    public void buttonClicked(SceneObject tab)
    {
        if (tab.GetComponent<Image>() is { } image) image.Color = SelectedTint;
        if (tab.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Color = SelectedTint;
        if (tab.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
    }

    // ---- raffle --------------------------------------------------------------------------------

    public void ButtonActivateTicket() => Log.Log("WTF");

    public void ButtonActivateUnlockTickets() { }

    public void ActivateTicketReward() => Raffle.ActivateTicket();

    public void ActivateUnlockTicketReward() => Raffle.unlockTicket();

    private LuckyRaffleDraw Raffle => GetComponentInChildren<LuckyRaffleDraw>(includeInactive: true)
        ?? throw new InvalidOperationException("The prize screen has no raffle.");
}
