using Bounceworks.Engine.UI;

/// <summary>What the bot presses while the guided first game runs: each card's Next, then what the card asks for.</summary>
public static class BotTutorial
{
    public static Button? NextButton()
    {
        var tutorial = UIManager.Instance?.Tutorial;
        if (tutorial is null || !tutorial.IsAlive() || !tutorial.SceneObject.ActiveInHierarchy) return null;

        foreach (var layer in tutorial.TutorialsLayers)
        {
            if (!layer.ActiveInHierarchy) continue;
            if (Pressable(layer.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == "Next Button")) is { } next) return next;
        }

        // The upgrade step: open the balls tab, then the first kind, then press Speed while it is affordable.
        if (Tutorial.CheckTutorial_2 && !Tutorial.CheckTutorial_3)
        {
            var popOver = tutorial.BallUpgradePopOverPanel;
            if (popOver is { ActiveInHierarchy: true })
                return Pressable(popOver.Find("Card/PartUpgradeBtn")?.GetComponent<Button>());
            var page = tutorial.SceneObject.Scene.FindObjectOfType<BottomBarBallsTabPanel>(includeInactive: true);
            if (page is not null && !page.SceneObject.ActiveInHierarchy)
                return Pressable(tutorial.BottomPanel?.Find("Tab Bar/TabHead-Balls")?.GetComponent<Button>());
            return Pressable(page is { Tiles.Count: > 0 } ? page.Tiles[0].GetComponent<Button>() : null);
        }

        // The prize step: open the prize screen (the bot's general rule closes it again afterwards).
        if (Tutorial.CheckTutorial_3 && !Tutorial.CheckTutorial_4)
            return Pressable(tutorial.PrizeButton?.GetComponentInChildren<Button>());
        return null;
    }

    private static Button? Pressable(Button? button) =>
        button is not null && button.SceneObject.ActiveInHierarchy && button.IsInteractable() ? button : null;
}
