using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>Tells the player, once, in the message pop-up that their save file was damaged and what happened to it.</summary>
public sealed class SaveFileNotice : Component
{
    public const string TITLE = "Save file";

    protected override void Update()
    {
        // Waits for the first frame with the pop-up in place, then has nothing more to do.
        if (UIManager.Instance?.PopUpPanel is not { } popUp) return;
        if (Host.GetService<StartupNotices>() is { } notices && notices.TryTake(out var notice))
            popUp.ShowAsInfo(TITLE, notice, null);
        Enabled = false;
    }
}
