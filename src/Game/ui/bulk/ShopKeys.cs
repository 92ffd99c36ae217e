using Bounceworks.Engine.Input;
using Bounceworks.Engine.Scenes;

/// <summary>
/// The keyboard's way to the shop: 1 and 2 open the upgrades and the balls tab as a tap on their heads does, and
/// B moves the open tab's ×1 / ×10 / Max switch on (the balls tab's while the ball pop-over is open). They work on
/// the main screen and over the ball pop-over, not under another open screen, not while a card of the guide is
/// on screen and not while the game stands still.
/// </summary>
public sealed class ShopKeys : Component
{
    public const Key UPGRADES_KEY = Key.D1, BALLS_KEY = Key.D2, BULK_KEY = Key.B;

    internal KeyCommands? _keyCommands;
    internal GamePlayPanel? _panel;
    internal SceneObject? _popOver;
    internal Func<bool>? _tutorialShowing;

    protected override void Update()
    {
        bool upgrades = Input.GetKeyDown(UPGRADES_KEY), balls = Input.GetKeyDown(BALLS_KEY), bulk = Input.GetKeyDown(BULK_KEY);
        if (!upgrades && !balls && !bulk) return;
        if (Time.Paused || _tutorialShowing?.Invoke() == true || _panel is null) return;
        var top = _keyCommands?.TopOpen();
        if (top is not null && top.Root != _popOver) return;

        if (upgrades) Open(0);
        else if (balls) Open(1);
        else BulkChoice.Cycle(Host, OpenTab);
    }

    /// <summary>The tab whose switch B moves: the balls tab while it or the ball pop-over is open.</summary>
    public BulkTab OpenTab =>
        _panel?.SelectedTab?.TabPanel is BottomBarBallsTabPanel || _popOver is { ActiveInHierarchy: true } ? BulkTab.Balls : BulkTab.Upgrades;

    private void Open(int index)
    {
        if (_panel!._tabHeads.Count > index) _panel._tabHeads[index].OnClick();
    }
}
