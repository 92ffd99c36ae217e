namespace EndToEndTests;

/// <summary>
/// What the player taps on the Main scene and what opens from it, by the objects' paths of names: a script taps the
/// centre of each wherever the layout draws it (the game's "tap" script line), and the names read as what is pressed.
/// </summary>
internal static class Taps
{
    private const string TopBar = "HUD/GamePlayPanel/Top Bar", BottomPanel = "HUD/GamePlayPanel/Bottom Panel";

    public const string Modes = "Modes Button/Modes Button", Gear = "Settings Button/Settings Button", Gem = TopBar + "/Prize Slot/Prize Button";
    public const string TwoX = TopBar + "/Boost Slot/2x Button";
    public const string UpgradesTab = BottomPanel + "/Tab Bar/TabHead-Upgrades", BallsTab = BottomPanel + "/Tab Bar/TabHead-Balls";
    // The ball tiles, in the order the balls tab lists them.
    public const string ClassicTile = BottomPanel + "/Pages/TabPanel-Balls/Content/Ball Tile", HeavyTile = ClassicTile + "[1]";

    // The modes menu.
    public const string MenuMatch3 = "Menu Canvas/Card/Match3 Button", MenuFruit = "Menu Canvas/Card/Fruits Button",
        MenuGarden = "Menu Canvas/Card/Garden Button", MenuBack = "Menu Canvas/Card/Back Button";
    // The fruit game's rules card, which the fruit button opens; "Play" starts the game.
    public const string FruitPlay = "Menu Canvas/Fruit Rules/Card/Play Button";

    // The settings screen.
    private const string SettingsCard = "Settings/SettingsPanel/Card";
    public const string SoundSwitch = SettingsCard + "/Sound Toggle", Fullscreen = SettingsCard + "/Fullscreen Toggle";
    public const string TextSmaller = SettingsCard + "/Text Smaller", TextLarger = SettingsCard + "/Text Larger";
    public const string SettingsClose = SettingsCard + "/Close Button", PrivacyPolicy = SettingsCard + "/Privacy Button";

    // The prize screen's tabs.
    public const string PrizeRaffle = "Prizes/PrizeScreen/Screen/Card/Tabs/RaffleTab", PrizeRules = "Prizes/PrizeScreen/Screen/Card/Tabs/RulesTab";
}
