using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The guided first game. Every frame it decides which instruction layer shows, which buttons are locked,
/// which panel is lifted above the dark overlay and whether the balls may move. Each finished step is kept
/// in the save, so the guide picks up where it stopped and never comes back once every step is done.
/// </summary>
public sealed class Tutorial : Component
{
    public const int STEP_COUNT = 6;
    public static readonly string CHECK_ONE_KEY = SaveKeys.CheckOne.Name;
    public const long FIRST_COINS = 100;
    public const long EXCHANGE_COINS = 75_000_000;
    /// <summary>The value the first speed row must read to finish the upgrade step.</summary>
    public const string UPGRADE_TARGET_VALUE = "7";

    public static string StepKey(int step) => SaveKeys.TutorialStep.Key(Step(step));

    public SceneObject? TutoralPanel;
    public List<SceneObject> TutorialsLayers = new();
    public SceneObject? BackgroundImg;
    public SceneObject? BottomPanel;
    public SceneObject? BallUpgradePopOverPanel;
    public SceneObject? PrizeButton;
    public SceneObject? LuckyPrizes;
    public SceneObject? ChangeButton;
    /// <summary>Hand 0 points at the ball tile before the pop-over opens, hand 1 at the speed row while it is open.</summary>
    public SceneObject[] HandsInTutorial_3 = [];
    /// <summary>Locked during the first steps; entry 2 (the prize button) opens up when the prize step begins.</summary>
    public List<Button> BlockButtons = new();
    /// <summary>Locked while the pop-over is open in the upgrade step; entry 2 (its close button) is pressed when the step ends.</summary>
    public Button[] ButtonsToLockTutorial_3 = [];
    public List<bool> CheckTutorials = new();
    public bool BallsInRun = true;
    public long Coins;
    public string BottomPanelsortingLayerNameSave = "FroentGround";
    public int BottomPanelsortingOrderSave = 4;
    public int PrizeButtonsortingOrderSave = 6;

    public string PrizeButtonsortingLayerNameSave => "MiddleGround";

    public static bool CheckTutorial_0 { get => GetStep(0); set => SetStep(0, value); }
    public static bool CheckTutorial_1 { get => GetStep(1); set => SetStep(1, value); }
    public static bool CheckTutorial_2 { get => GetStep(2); set => SetStep(2, value); }
    public static bool CheckTutorial_3 { get => GetStep(3); set => SetStep(3, value); }
    public static bool CheckTutorial_4 { get => GetStep(4); set => SetStep(4, value); }
    public static bool CheckTutorial_5 { get => GetStep(5); set => SetStep(5, value); }

    /// <summary>1 once the upgrade step has ended; it ends once per installation.</summary>
    public static int checkOne
    {
        get => SaveKeys.CheckOne.Get();
        set => SaveKeys.CheckOne.Set(value);
    }

    /// <summary>True once every step is stored as done: the guide will not show again.</summary>
    public static bool Finished
    {
        get
        {
            for (int i = 0; i < STEP_COUNT; i++) if (!GetStep(i)) return false;
            return true;
        }
    }

    private static bool GetStep(int step) => SaveKeys.TutorialStep.Get(Step(step));
    private static void SetStep(int step, bool done) => SaveKeys.TutorialStep.Set(done, Step(step));
    private static string Step(int step) => step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool GodMode => UIManager.Instance?.GodMode ?? MyGame.GameManager.TransferGodeMode;

    private bool Done(int step) => CheckTutorials[step];

    private bool AllDone
    {
        get
        {
            for (int i = 0; i < STEP_COUNT; i++) if (!Done(i)) return false;
            return true;
        }
    }

    protected override void Awake()
    {
        while (CheckTutorials.Count < STEP_COUNT) CheckTutorials.Add(false);
        for (int i = 0; i < STEP_COUNT; i++) CheckTutorials[i] = GetStep(i);
    }

    protected override void Start()
    {
        foreach (var layer in TutorialsLayers) layer.SetActive(false);
        if (AllDone)
        {
            TutoralPanel?.SetActive(false);
            SceneObject.SetActive(false);
        }
        else if (SceneObject.ActiveInHierarchy) TutoralPanel?.SetActive(true);
    }

    /// <summary>Bound to the next buttons of the instruction layers.</summary>
    public void Continue(int step)
    {
        SetBool(step);
        BallsInRun = true;
    }

    /// <summary>Marks a step done, keeps it in the save and puts away what belonged to it.</summary>
    public void SetBool(int step)
    {
        CheckTutorials[step] = true;
        SetStep(step, true);
        switch (step)
        {
            case 0: Layer(0, false); break;
            case 1: Layer(1, false); break;
            case 3: Layer(2, false); break;
            case 4: Layer(3, false); break;
            case 5:
                Layer(4, false);
                CanvasLift.Restore(ChangeButton, BottomPanelsortingLayerNameSave, BottomPanelsortingOrderSave);
                break;
        }
    }

    protected override void Update()
    {
        Coins = ResourceManager.Coins;

        if (!Done(0) && !Done(1) && !Done(2) && !Done(3) && !Done(4) && !Done(5))
        {
            SetPressable(BlockButtons, false);
            Layer(0, true);
            BallsInRun = false;
        }

        if (Done(0) && !Done(1))
        {
            Layer(1, true);
            BallsInRun = false;
        }

        if (Done(1) && !Done(2))
        {
            BallsInRun = true;
            if (Coins >= FIRST_COINS)
            {
                SetBool(2);
                // A player who has already upgraded the ball has done the upgrade step: its card would wait for ever.
                if (!Done(3)) Layer(2, true);
                BallsInRun = true;
            }
        }

        if (Done(2) && !Done(3) && IsLayerShown(2)) GuideUpgrade();

        CheckUpgradeFinished();

        if (!Done(4))
        {
            if (GodMode)
            {
                if (Done(3))
                {
                    Layer(3, true);
                    BallsInRun = false;
                    CanvasLift.Lift(PrizeButton);
                    if (BlockButtons.Count > 2) BlockButtons[2].Interactable = true;
                }
                if (LuckyPrizes is { ActiveSelf: true })
                {
                    CanvasLift.Restore(PrizeButton, PrizeButtonsortingLayerNameSave, PrizeButtonsortingOrderSave);
                    SetBool(4);
                    BallsInRun = true;
                }
            }
            else SetBool(4);
        }

        if (GodMode)
        {
            if (Done(0) && Done(1) && Done(2) && Done(3) && Done(4) && !Done(5))
            {
                SetPressable(BlockButtons, true);
                if (Coins >= EXCHANGE_COINS)
                {
                    BallsInRun = false;
                    Layer(4, true);
                    CanvasLift.Lift(ChangeButton);
                }
            }
        }
        else SetBool(5);

        if (AllDone)
        {
            TutoralPanel?.SetActive(false);
            SceneObject.SetActive(false);
            BackgroundImg?.SetActive(false);
            SetPressable(BlockButtons, true);
        }

        BackgroundImg?.SetActive(AnyLayerShown());
    }

    /// <summary>
    /// The upgrade step: the bottom panel over the overlay with the balls tab open, and a hand on what to press next.
    /// The balls wait for the player: the coins the step begins with pay for both speed steps.
    /// </summary>
    private void GuideUpgrade()
    {
        BallsInRun = false;
        CanvasLift.Lift(BottomPanel);
        FindBallsTab()?.OnClick.Invoke();
        bool open = BallUpgradePopOverPanel is { ActiveSelf: true };
        if (open) SetPressable(ButtonsToLockTutorial_3, false);
        Hand(0, !open);
        Hand(1, open);
    }

    private void CheckUpgradeFinished()
    {
        if (SpeedValueLabel()?.Value != UPGRADE_TARGET_VALUE || checkOne != 0) return;
        SetPressable(ButtonsToLockTutorial_3, true);
        CanvasLift.Restore(BottomPanel, BottomPanelsortingLayerNameSave, BottomPanelsortingOrderSave);
        foreach (var hand in HandsInTutorial_3) hand.SetActive(false);
        if (ButtonsToLockTutorial_3.Length > 2) ButtonsToLockTutorial_3[2].OnClick.Invoke();
        SetBool(3);
        BallsInRun = true;
        checkOne = 1;
    }

    private Button? FindBallsTab() =>
        BottomPanel is { Transform.ChildCount: > 0 } panel
            ? panel.Transform.GetChild(0).Find("TabHead-Balls")?.SceneObject.GetComponent<Button>()
            : null;

    private Text? SpeedValueLabel() =>
        BallUpgradePopOverPanel is { Transform.ChildCount: > 0 } pop
            ? pop.Transform.GetChild(0).Find("PartUpgradeBtn")?.Find("Text - Value")?.SceneObject.GetComponent<Text>()
            : null;

    private void Layer(int index, bool shown)
    {
        if (index < TutorialsLayers.Count) TutorialsLayers[index].SetActive(shown);
    }

    private bool IsLayerShown(int index) => index < TutorialsLayers.Count && TutorialsLayers[index].ActiveSelf;

    /// <summary>True while an instruction card is on screen, the moment the guide asks for the player's attention.</summary>
    public bool ShowingCard => SceneObject.ActiveInHierarchy && AnyLayerShown();

    /// <summary>The next button of the card on screen, or null when no card shows or the card has none.</summary>
    public Button? ShownNextButton()
    {
        if (!ShowingCard) return null;
        foreach (var layer in TutorialsLayers)
            if (layer.ActiveSelf) return layer.GetComponentInChildren<BtnNextTutorial>()?.GetComponent<Button>();
        return null;
    }

    // Asked several times a frame while the guide runs (the keys, the pop-ups, the idle hints): a plain loop.
    private bool AnyLayerShown()
    {
        foreach (var layer in TutorialsLayers)
            if (layer.ActiveSelf) return true;
        return false;
    }

    /// <summary>True while the prize card asks the player to find the prize button.</summary>
    public bool AsksForPrizeButton => SceneObject.ActiveInHierarchy && IsLayerShown(3);

    /// <summary>
    /// True while a card of the guide is on screen in the running scene. Reward pop-ups wait for it to go, so a
    /// card is never covered by a pop-up (nor a pop-up by a card).
    /// </summary>
    public static bool HoldsPopUps => UIManager.Instance?.Tutorial is { } guide && guide.IsAlive() && guide.ShowingCard;

    private void Hand(int index, bool shown)
    {
        if (index < HandsInTutorial_3.Length) HandsInTutorial_3[index].SetActive(shown);
    }

    private static void SetPressable(IEnumerable<Button> buttons, bool pressable)
    {
        foreach (var b in buttons) b.Interactable = pressable;
    }
}
