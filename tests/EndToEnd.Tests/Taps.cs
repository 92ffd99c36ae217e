namespace EndToEndTests;

/// <summary>Where the player taps, in reference-canvas units (1080 × 1920, origin top-left), on the Main scene and what opens from it.</summary>
internal static class Taps
{
    public static readonly (int X, int Y) Modes = (120, 300), Gear = (1004, 294), Gem = (1000, 114);
    public static readonly (int X, int Y) UpgradesTab = (270, 1470), BallsTab = (810, 1470);
    public static readonly (int X, int Y) ClassicTile = (220, 1710), HeavyTile = (540, 1710);

    // The modes menu.
    public static readonly (int X, int Y) MenuMatch3 = (540, 690), MenuFruit = (540, 870), MenuGarden = (540, 1050), MenuBack = (540, 1270);

    // The settings screen.
    public static readonly (int X, int Y) Fullscreen = (838, 624), TextSmaller = (676, 848), TextLarger = (904, 848);
    public static readonly (int X, int Y) SettingsClose = (540, 1600), PrivacyPolicy = (754, 1448);

    // The prize screen's tabs.
    public static readonly (int X, int Y) PrizeRaffle = (540, 282), PrizeRules = (874, 282);

    public static ScriptWriter Tap(this ScriptWriter s, (int X, int Y) p, int settle = 45) => s.Tap(p.X, p.Y, settle);
}
