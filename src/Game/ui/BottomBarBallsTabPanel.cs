/*
 * Start builds a tile for each entry of Model.Balls.Default and sends its clicks to one handler,
 * which drives the shared pop-over or takes payment and unlocks the kind in the ball system. A
 * tile's view model holds a snapshot of the lock state, so an unlock has to be followed by a new
 * one. Disabling the page also hides the pop-over.
 */
using Bounceworks.Engine.Scenes;

/// <summary>
/// The page of the kinds of ball: one tile per kind. Touching an unlocked kind opens (or closes) its upgrade
/// pop-over; touching a locked one pays its coin price or starts a video and unlocks it.
/// </summary>
public class BottomBarBallsTabPanel : BottomBarTabPanel
{
    internal Template? _ballTileTemplate;
    internal Transform? _content;
    internal BallUpgradePopOverPanel? _ballPopOverPanel;

    private readonly List<BallTileUI> _tiles = new();

    public override BottomBarTab Tab => BottomBarTab.Fruits;

    public BallSystem? BallSystem => LevelManager.Instance?.BallSystem ?? BallSystem.Instance;

    public IReadOnlyList<BallTileUI> Tiles => _tiles;

    protected override void Start()
    {
        var template = _ballTileTemplate ?? throw new InvalidOperationException($"'{Name}' has no ball tile template.");
        var balls = RequireBallSystem();
        foreach (var kind in Model.Balls.Default)
        {
            var tile = template.Instantiate(_content ?? Transform).GetComponent<BallTileUI>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' makes no ball tile.");
            tile.MViewModel = new BallTileUI.ViewModel(kind, balls.IsBallGroupLocked(kind.groupId));
            tile.Clicked += BallTileUIOnClicked;
            tile._popOver = _ballPopOverPanel;
            _tiles.Add(tile);
        }
    }

    protected override void OnDisable()
    {
        if (_ballPopOverPanel is { } pop && pop.IsAlive() && pop.Showing) pop.Hide(true, null);
    }

    public void BallTileUIOnClicked(BallTileUI tile)
    {
        var pop = _ballPopOverPanel ?? throw new InvalidOperationException($"'{Name}' has no ball pop-over.");
        if (tile.MViewModel is not { } model) return;
        var kind = model.Ball;
        // Only a second touch on the kind already shown closes the pop-over; another unlocked kind
        // falls through and takes it over in place.
        if (pop.CurrentShowState == ShowState.Show && pop._ball?.groupId == kind.groupId)
        {
            pop.Hide(true, null);
            return;
        }

        var balls = RequireBallSystem();
        if (!balls.IsBallGroupLocked(kind.groupId))
        {
            // Set before Show, so the title, icon and rows already belong to this kind when the
            // pop-over appears.
            pop.Ball = kind;
            pop._imgFruit = kind.icon;
            pop._imgFruitColor = kind.iconColor;
            if (!pop.Showing) pop.Show(true, null);
            return;
        }
        // With the pop-over open for another kind, touching a locked tile only closes it; buying
        // takes a further touch.
        if (pop.CurrentShowState == ShowState.Show)
        {
            pop.Hide(true, null);
            return;
        }

        var price = kind.lockDetails;
        bool paid;
        // Coins come first: a kind priced at 500 coins that also offers a video starts the video
        // only when the player cannot afford the 500.
        if (price.useCoins && StepPayment.CanAfford(price.unlockCoins)) paid = StepPayment.TryPayCoins(price.unlockCoins);
        else if (price.hasVideoUnLock) paid = StepPayment.TryShowVideo();
        else paid = false;
        if (!paid) return;

        balls.UnlockBallGroup(kind.groupId);
        tile.MViewModel = new BallTileUI.ViewModel(kind, balls.IsBallGroupLocked(kind.groupId));
    }

    private BallSystem RequireBallSystem() => BallSystem ?? throw new InvalidOperationException("No ball system is running.");
}
