namespace EndToEndTests;

/// <summary>The parts of the Main scene that window tests look at, by their paths of names, and the regions made from them.</summary>
internal static class MainScreen
{
    public const string TopBar = "HUD/GamePlayPanel/Top Bar", BottomPanel = "HUD/GamePlayPanel/Bottom Panel";
    public const string Coins = TopBar + "/Coins", LevelText = TopBar + "/Level Text", LevelProgress = TopBar + "/Level Progress";
    public const string GiftTile = "HUD/GamePlayPanel/Reward Container";
    /// <summary>The numbers over the blocks: every "Target Label" (the first and its same-named siblings).</summary>
    public const string BlockNumbers = "Target Labels/Target Label";
    public const string LevelCard = "PopUps/LevelCompletePopUp/Card", MessageCard = "PopUps/PopUpPanel/Card";

    /// <summary>The field between the top bar and the bottom panel, 10 px in from each side so the walls' edges stay out.</summary>
    public static Box Playfield(Regions r)
    {
        Box top = r[TopBar], bottom = r[BottomPanel];
        return new Box(bottom.X, top.Bottom, bottom.W, bottom.Y - top.Bottom).Inset(10, 10);
    }

    /// <summary>The bottom panel's tiles, below its tab heads: bright in play, dark under a dim.</summary>
    public static Box PanelTiles(Regions r) => r[BottomPanel].Inset(10, 30);
}
