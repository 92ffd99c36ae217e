using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Bench;

/// <summary>
/// The balance players' bonus games: whenever a ticket is held they open one from the mode menu, the fruit game
/// and the match-3 game in turn, play it as the scripted players of the bonus odds do, and collect its prize.
/// Coins the prize pays are put down to "bonus game".
/// </summary>
public sealed class BalanceBonus(HeadlessHost host, BalanceTally tally)
{
    public const string Source = "bonus game";

    private FruitPlayer? _fruit;
    private Match3Player? _match3;
    private bool _fruitNext = true;

    public int Played { get; private set; }
    public int Won { get; private set; }

    public bool Playing => _fruit is not null || _match3 is not null;

    /// <summary>Opens a bonus game through the menu's buttons when a ticket is held; false when none opened.</summary>
    public bool TryStart()
    {
        if (!BonusTickets.CanPlay) return false;
        var scene = host.Scene;
        var canvases = scene.FindObjectOfType<CanvasController>(includeInactive: true);
        var menu = scene.FindObjectOfType<MenuControl>(includeInactive: true);
        if (canvases is null || menu is null) return false;
        canvases.Menu(true);
        if (_fruitNext)
        {
            // The fruit button opens the rules card; its "Play" starts the game.
            var play = canvases.canvasMenu!.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == "Play Button");
            if (menu._fruitsBtn?.Press() != true || play?.Press() != true) return Abandon(canvases);
            _fruit = FruitPlayer.Chaser(host);
        }
        else
        {
            if (menu._match3Btn?.Press() != true) return Abandon(canvases);
            _match3 = Match3Player.GreedyPlayer(host, Played + 1);
        }
        _fruitNext = !_fruitNext;
        Played++;
        return true;
    }

    /// <summary>One frame of the game in progress: play on, or collect the prize once the game has ended.</summary>
    public void Act(float frameTime)
    {
        var scene = host.Scene;
        if (_fruit is not null)
        {
            var game = scene.FindObjectOfType<BonusGameController>();
            if (game is null) { _fruit = null; return; }
            if (!BonusGameController.WinGame && !BonusGameController.LoseGame)
            {
                if (scene.FindObjectOfType<CorzinaManager>() is { } basket) _fruit.Act(basket, frameTime);
                return;
            }
            _fruit.Act(game.CorzinaManager!, frameTime); // lets go of the basket
            if (Collect(BonusGameController.WinGame, game._winAlm, game._winMoney, "Card/Claim")) _fruit = null;
            return;
        }
        if (_match3 is not null)
        {
            var board = Match3Controller.Instance?.Board;
            if (board is null) { _match3 = null; return; }
            bool won = board.AlmWin is { ActiveSelf: true };
            if (_match3.Dragging || (!won && board.MoneyWin is not { ActiveSelf: true }))
            {
                _match3.Act(board, frameTime);
                return;
            }
            if (Collect(won, board.AlmWin, board.MoneyWin, "Card/Collect")) _match3 = null;
        }
    }

    /// <summary>Presses the shown prize card's button (it may take a moment to answer), then leaves the menu.</summary>
    private bool Collect(bool won, SceneObject? gemPanel, SceneObject? coinPanel, string path)
    {
        var panel = gemPanel is { ActiveInHierarchy: true } ? gemPanel : coinPanel;
        if (panel?.Find(path)?.GetComponent<Button>() is not { } button) return false;
        tally.Source = Source;
        if (!button.Press()) return false;
        if (won) Won++;
        host.Scene.FindObjectOfType<CanvasController>(includeInactive: true)?.Menu(false);
        return true;
    }

    private static bool Abandon(CanvasController canvases)
    {
        canvases.Menu(false);
        return false;
    }
}
