using Bounceworks.Engine.Randomness;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Game;

/// <summary>What the bot would press next, looked up on the live screen.</summary>
public static class BotChoices
{
    /// <summary>The button a player would press now, or null when the playfield is free to tap.</summary>
    public static Button? NextButton()
    {
        if (SharedUIManager.ConsentPanel is { } consent && Ready(consent))
            return Pressable(consent.SceneObject, "Card/AgreeButton");

        var ui = UIManager.Instance;
        if (ui is null) return null;
        if (BotTutorial.NextButton() is { } guided) return guided;
        if (ui.PopUpPanel is { } message && Ready(message))
            return message._buttons.FirstOrDefault(b => b.SceneObject.ActiveSelf && b.IsInteractable());
        if (LevelClaimButton() is { } claim) return claim;
        if (ui.OfflineRewardPopUp is { } offline && Ready(offline))
            return Pressable(offline.SceneObject, "Card/Claim Button");
        if (ui.RewardPopUp is { } gift && Ready(gift))
            return Pressable(gift.SceneObject, AdSdk.Agent.IsRewardedVideoAvailable() ? "Card/Video Button" : "Card/Close Button");
        if (ui.SceneObject.Scene.FindObjectOfType<PrizeScreen>() is { } prizes && Ready(prizes))
            return Pressable(prizes.SceneObject, "PrizeHeader/BackButton") ?? prizes.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "BackButton");
        if (ui.GamePlayPanel is { } panel && panel._rewardContainer is { ActiveSelf: true } && panel._rewardTile is { } tile)
            return tile.GetComponent<Button>();
        return null;
    }

    /// <summary>The "Claim" button of the level-complete card once the card is up and takes presses, or null.</summary>
    public static Button? LevelClaimButton() =>
        UIManager.Instance?.LevelCompletePopUp is { } level && Ready(level) ? Pressable(level.SceneObject, "Card/Claim Button") : null;

    /// <summary>The cheapest coin upgrade on screen that the balance covers now, or null.</summary>
    public static SimpleBtn? CheapestUpgrade()
    {
        var scene = LevelManager.Instance?.SceneObject.Scene;
        if (scene is null) return null;
        var tiles = scene.FindObjectsOfType<SystemTileUI>().Where(t => t.UseCoins).Select(t => ((SimpleBtn)t, t.Price));
        var rows = scene.FindObjectsOfType<PartUpgradeBtn>().Where(b => b.UseCoins).Select(b => ((SimpleBtn)b, b.Price));
        return tiles.Concat(rows)
            .Where(c => c.Price <= ResourceManager.Coins && c.Item1.IsActiveAndEnabled && c.Item1.GetComponent<Button>() is { } b && b.IsInteractable())
            .OrderBy(c => c.Price)
            .Select(c => c.Item1)
            .FirstOrDefault();
    }

    /// <summary>The close button of a ball pop-over that is open and takes presses, or null.</summary>
    public static Button? PopOverClose()
    {
        var pop = LevelManager.Instance?.SceneObject.Scene.FindObjectOfType<BallUpgradePopOverPanel>();
        return pop is not null && Ready(pop) ? Pressable(pop.SceneObject, "Card/Close Button") : null;
    }

    /// <summary>A tab head or ball tile that shows other upgrades: the closed tab, or a kind of ball on the balls page.</summary>
    public static Button? OtherShopPage(GameRandom random)
    {
        var panel = UIManager.Instance?.GamePlayPanel;
        if (panel is null || panel._tabHeads.Count == 0) return null;
        var balls = panel.SceneObject.Scene.FindObjectOfType<BottomBarBallsTabPanel>();
        if (balls is not null && balls.Tiles.Count > 0 && random.Range(0, 2) == 0)
            return Usable(balls.Tiles[random.Range(0, balls.Tiles.Count)].GetComponent<Button>());
        var closed = panel._tabHeads.FirstOrDefault(h => !h.Active);
        return Usable(closed?.GetComponent<Button>());
    }

    private static Button? Usable(Button? b) => b is not null && b.SceneObject.ActiveInHierarchy && b.IsInteractable() ? b : null;

    /// <summary>A target of the current level that is still standing, picked at random.</summary>
    public static Target? NextTarget(GameRandom random)
    {
        var targets = LevelManager.Instance?.CurrentLevelEnvironment?.Targets;
        if (targets is null || targets.Count == 0) return null;
        var target = targets[random.Range(0, targets.Count)];
        return target.IsAlive() ? target : null;
    }

    // A panel takes presses once its show animation has finished.
    private static bool Ready(ShowHidable panel) => panel.IsAlive() && panel.CurrentShowState == ShowState.Show;

    private static Button? Pressable(SceneObject root, string path) =>
        root.Find(path)?.GetComponent<Button>() is { } b && b.SceneObject.ActiveInHierarchy && b.IsInteractable() ? b : null;
}
