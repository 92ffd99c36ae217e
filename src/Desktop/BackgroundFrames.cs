namespace Bounceworks.Desktop;

/// <summary>
/// What the window does while the game stands paused in the background. Hidden (minimized), it presents nothing;
/// visible but unfocused, its picture does not change, so it is presented again only now and then, to repaint
/// what another window uncovered. Either way the loop rests between its turns instead of running flat out (see <see cref="BackgroundRest"/>).
/// </summary>
public sealed class BackgroundFrames
{
    /// <summary>How often a visible, unfocused window presents its unchanging picture again.</summary>
    public const double RepaintSeconds = 2;

    private double _lastPresent = double.NegativeInfinity;

    /// <summary>Whether to draw and present this turn, at <paramref name="now"/> seconds of a steady clock.</summary>
    /// <param name="background">The game is paused because the window lost the focus.</param>
    /// <param name="shown">The window can be seen (not minimized or hidden).</param>
    /// <param name="followsFocus">The run pauses in the background (a player's run, not a scripted one).</param>
    public bool ShouldPresent(bool background, bool shown, bool followsFocus, double now)
    {
        if (!followsFocus) return true;
        if (!shown) return false;
        if (background && now - _lastPresent < RepaintSeconds) return false;
        _lastPresent = now;
        return true;
    }

    /// <summary>Whether the loop should rest this turn.</summary>
    public static bool Resting(bool background, bool shown, bool followsFocus) => followsFocus && (background || !shown);
}
