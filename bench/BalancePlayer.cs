using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Bench;

/// <summary>
/// A player at the open game, one decision per frame: claims what the pop-ups offer (by video when it takes
/// videos and one is ready), takes the gift and the 2x boost when it takes videos, buys the cheapest useful
/// upgrade as soon as it can pay for it (saving up when it cannot), and otherwise taps a target twice a second.
/// Pop-ups and the guided first game are pressed through the real pointer; a purchase calls what the shop's
/// button calls once its price is paid. Whenever it holds a bonus ticket it plays a bonus game (<see cref="BalanceBonus"/>).
/// </summary>
public sealed class BalancePlayer
{
    private const float TapInterval = 0.5f;
    private const float BuyInterval = 0.4f;

    private readonly HeadlessHost _host;
    private readonly bool _videos;
    private readonly BalanceTally _tally;
    private readonly BalanceBonus _bonus;
    private Vector2? _release;
    private float _tapWait, _buyWait;

    public BalancePlayer(HeadlessHost host, bool videos, BalanceTally tally)
    {
        _host = host;
        _videos = videos;
        _tally = tally;
        _bonus = new BalanceBonus(host, tally);
    }

    /// <summary>The bonus games this player has played, and won.</summary>
    public BalanceBonus Bonus => _bonus;

    /// <summary>What the player does before the next frame runs.</summary>
    public void Act(float frameTime)
    {
        _tapWait -= frameTime;
        _buyWait -= frameTime;
        if (_release is { } up)
        {
            _host.Input.QueuePointerUp(up);
            _release = null;
            return;
        }
        if (AdsController.VideoOpen) return;
        if (_bonus.Playing)
        {
            _bonus.Act(frameTime);
            return;
        }
        if (NextButton() is { } button && ScreenPoint.Of((RectTransform)button.Transform) is { } p)
        {
            Press(p);
            return;
        }
        if (!GuidedGameDone()) { Tap(); return; }
        // A ticket held is a bonus game played.
        if (_bonus.TryStart()) return;
        if (_videos && TakeBoost()) return;
        if (_buyWait <= 0f && BalanceShop.BuyCheapest(_videos, _tally))
        {
            _buyWait = BuyInterval;
            return;
        }
        Tap();
    }

    private static bool GuidedGameDone() => Tutorial.CheckTutorial_3;

    private bool TakeBoost()
    {
        if (LevelManager.EarningMultiplexerOfferActive || !AdSdk.Agent.IsRewardedVideoAvailable()) return false;
        if (UIManager.Instance is not { } ui || ui.ShowingPopUp) return false;
        AdSdk.Agent.ShowRewardedVideo();
        LevelManager.ActivateEarningsMultiplexer();
        return true;
    }

    private Button? NextButton()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (BotTutorial.NextButton() is { } guided) return guided;
        if (ui.PopUpPanel is { } message && Ready(message))
            return message.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable());
        if (ui.LevelCompletePopUp is { } level && Ready(level) && Claim(level, "level") is { } l) return l;
        if (ui.OfflineRewardPopUp is { } offline && Ready(offline) && Claim(offline, "offline") is { } o) return o;
        if (ui.RewardPopUp is { } gift && Ready(gift))
        {
            if (_videos && AdSdk.Agent.IsRewardedVideoAvailable() && Pressable(gift.SceneObject, "Card/Video Button") is { } take)
            {
                _tally.Source = "gift (video)";
                return take;
            }
            return Pressable(gift.SceneObject, "Card/Close Button");
        }
        if (ui.SceneObject.Scene.FindObjectOfType<PrizeScreen>() is { } prizes && Ready(prizes))
            return prizes.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "BackButton" && b.IsInteractable());
        if (_videos && AdSdk.Agent.IsRewardedVideoAvailable() && ui.GamePlayPanel is { } panel
            && panel._rewardContainer is { ActiveSelf: true } && panel._rewardTile is { } tile)
            return tile.GetComponent<Button>();
        return null;
    }

    /// <summary>The video button when the player takes videos and one is ready, else the claim button once it shows.</summary>
    private Button? Claim(ClaimRewardPopUp popUp, string source)
    {
        if (_videos && AdSdk.Agent.IsRewardedVideoAvailable() && Pressable(popUp.SceneObject, "Card/Video Button") is { } video)
        {
            _tally.Source = source + " (video)";
            return video;
        }
        if (Pressable(popUp.SceneObject, "Card/Claim Button") is { } claim)
        {
            _tally.Source = source;
            return claim;
        }
        return null;
    }

    private void Tap()
    {
        if (_tapWait > 0f) return;
        _tapWait = TapInterval;
        var targets = LevelManager.Instance?.CurrentLevelEnvironment?.Targets;
        if (targets is null || targets.Count == 0) return;
        var target = targets[_host.Random.Range(0, targets.Count)];
        if (target.IsAlive() && ScreenPoint.OfWorld(target.Transform) is { } p) Press(p);
    }

    private void Press(Vector2 screen)
    {
        _host.Input.QueuePointerMove(screen);
        _host.Input.QueuePointerDown(screen);
        _release = screen;
    }

    private static bool Ready(ShowHidable panel) => panel.IsAlive() && panel.CurrentShowState == ShowState.Show;

    private static Button? Pressable(SceneObject root, string path) =>
        root.Find(path)?.GetComponent<Button>() is { } b && b.SceneObject.ActiveInHierarchy && b.IsInteractable() ? b : null;
}
