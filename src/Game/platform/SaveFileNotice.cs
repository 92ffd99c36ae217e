using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>
/// Tells the player, once, in the message pop-up what happened to their save at the start (a damaged file set
/// aside, a backup brought back, values reset), one notice after another; then, when an export made while the data
/// folder had no room is back in it, offers to put it in place of the save.
/// </summary>
public sealed class SaveFileNotice : Component
{
    public const string TITLE = "Save file";
    public const string RETURN_TITLE = "Bring back your progress?";

    protected override void Update()
    {
        // Waits for the first frame with the pop-up in place, and for each notice to be closed before the next.
        if (UIManager.Instance?.PopUpPanel is not { } popUp || popUp.Showing) return;
        if (Host.GetService<StartupNotices>() is { } notices && notices.TryTake(out var notice))
        {
            popUp.ShowAsInfo(TITLE, notice, null);
            return;
        }
        if (Host.GetService<ReturnedExport>() is { Offered: false } returned)
        {
            returned.Offered = true;
            if (ImportCheck.Read(Host, returned.Path, out string problem) is { } values)
                popUp.ShowAsConfirmation(RETURN_TITLE, $"{ReturnedExport.Sentence(returned.Path)}\nPut it in place of your save?", yes =>
                {
                    if (!yes) return;
                    Log.Log($"Save: bringing back '{returned.Path}' ({values.Count} values).");
                    SaveActions.Replace(Host, values);
                });
            else popUp.ShowAsInfo(TITLE, problem, null);
            return;
        }
        Enabled = false;
    }
}
