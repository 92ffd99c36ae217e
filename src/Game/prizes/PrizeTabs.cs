/*
 * Dims each tab of the bar and then passes the chosen one to LuckyPrizesManager.buttonClicked.
 */
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>The tab bar of the prize screen: one tab lit, the others dimmed.</summary>
public sealed class PrizeTabs : Component
{
    public static readonly Color IdleTint = Color.FromHex("#8FA0CC");
    public const float IDLE_ALPHA = 0.75f;

    public LuckyPrizesManager? manager;
    public List<SceneObject> tabs = new();

    public void Select(SceneObject tab)
    {
        foreach (var other in tabs)
        {
            if (other.GetComponent<Image>() is { } image) image.Color = IdleTint;
            if (other.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Color = Color.White;
            if (other.GetComponent<CanvasGroup>() is { } group) group.Alpha = IDLE_ALPHA;
        }
        // Must follow the loop, which dims the chosen tab too; run earlier, any highlight the
        // manager gives that tab's image, text or alpha would be overwritten.
        manager?.buttonClicked(tab);
    }
}
