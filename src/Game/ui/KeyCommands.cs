using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The keyboard's way around the main screen. Esc presses the close or back button of the topmost open
/// screen (the message box, the reward pop-ups, the ball pop-over, the prize screen, the mode screens and
/// the mode menu), so it does exactly what that button does and nothing when the button is not there yet
/// or is locked; Esc never reaches past an open screen to one below it. F1 shows the list of every key the
/// game has.
/// While the game stands still the keys do nothing; while a card of the guide is on screen, Esc only presses
/// that card's own next button once it opens up. While a video plays Esc belongs to it: it closes the video once
/// the video has played to its end, and reaches nothing under it.
/// </summary>
public sealed class KeyCommands : Component
{
    public const string KEYS_TITLE = "Keys";
    /// <summary>Every key the game answers to, whichever component listens for it.</summary>
    public const string KEYS_TEXT =
        "1 / 2  upgrades / balls tab\n" +
        "B  buy ×1, ×10 or Max\n" +
        "P  pause and resume\n" +
        "Esc  close or go back\n" +
        "C  screenshot\n" +
        "A  reset the raffle's display\n" +
        "S  statistics    H  achievements\n" +
        "F11 or Alt+Enter  fullscreen\n" +
        "F1  this list";

    /// <summary>A screen Esc can close: it is open while its root is shown; <see cref="Close"/> names its button now (or null).</summary>
    public sealed record Screen(string Name, SceneObject Root, Func<Button?> Close);

    /// <summary>Top first.</summary>
    internal readonly List<Screen> _screens = new();
    internal PopUpPanel? _messageBox;
    /// <summary>Keys that open a screen from the main screen, or from one of the named screens, which it replaces.</summary>
    internal readonly List<(Key Key, Action Open, string[] From)> _shortcuts = new();
    internal Func<bool>? _tutorialShowing;
    /// <summary>The next button of the guide's card on screen, if it has one: Esc reads as that button.</summary>
    internal Func<Button?>? _tutorialNext;

    protected override void Update()
    {
        if (Time.Paused) return;
        if (Host.GetService<IAdNetwork>() is LocalAdNetwork { IsShowingVideo: true } video)
        {
            if (Input.GetKeyDown(Key.Escape)) video.TryClose();
            return;
        }
        if (AdsController.VideoOpen) return;
        if (_tutorialShowing?.Invoke() == true)
        {
            if (Input.GetKeyDown(Key.Escape) && _tutorialNext?.Invoke() is { } next && next.IsInteractable()) next.OnClick.Invoke();
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) Back();
        else if (Input.GetKeyDown(Key.F1)) ShowKeys();
        else
            foreach (var (key, open, from) in _shortcuts)
            {
                if (!Input.GetKeyDown(key)) continue;
                var top = TopOpen();
                if (top is null) open();
                else if (from.Contains(top.Name) && Back()) open();
                break;
            }
    }

    /// <summary>The topmost open screen, or null on the main screen.</summary>
    public Screen? TopOpen()
    {
        foreach (var s in _screens)
            if (IsOpen(s.Root)) return s;
        return null;
    }

    /// <summary>Whether a screen or card is up: shown, and not on its way out.</summary>
    internal static bool IsOpen(SceneObject root) =>
        root.ActiveInHierarchy && root.GetComponent<ShowHidable>() is not { CurrentShowState: ShowState.HideAnimation or ShowState.Hide };

    /// <summary>Presses the topmost open screen's close button; false when none is open or its button cannot be pressed.</summary>
    public bool Back()
    {
        if (TopOpen()?.Close() is not { } button || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    private void ShowKeys()
    {
        // The message box may be saying something else; that comes first.
        if (_messageBox is null || _messageBox.Showing) return;
        _messageBox.ShowAsInfo(KEYS_TITLE, KEYS_TEXT, null);
    }

    /// <summary>The first button named <paramref name="name"/> under <paramref name="root"/>, shown or not.</summary>
    public static Button NamedButton(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException($"'{root.Name}' has no button named '{name}'.");
}
