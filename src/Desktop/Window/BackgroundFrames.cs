namespace Bounceworks.Desktop.Window;

/// <summary>
/// What the window does while it is in the background. Hidden (minimized), it presents nothing, and the game plays
/// on; visible but unfocused, it draws on at a lower rate (see <see cref="TurnPacer"/>). When the player chose to
/// pause the game in the background, the unchanging picture of a visible window is presented again only now and
/// then, to repaint what another window uncovered, and the loop rests between its turns (see <see cref="BackgroundRest"/>).
/// </summary>
public sealed class BackgroundFrames
{
    /// <summary>How often a visible window whose game stands paused in the background presents its picture again.</summary>
    public const double RepaintSeconds = 2;

    /// <summary>The most turns a second the loop takes while the window is unfocused but can be seen, and the game plays on.</summary>
    public const double BackgroundTurnsPerSecond = 25;

    /// <summary>
    /// The turns a second while the window is hidden and the game plays on unseen: fewer, longer frames (each
    /// well under the longest frame the game clock takes whole), so the same physics steps cost less around them.
    /// </summary>
    public const double HiddenTurnsPerSecond = 12;

    private double _lastPresent = double.NegativeInfinity;

    /// <summary>Whether to draw and present this turn, at <paramref name="now"/> seconds of a steady clock.</summary>
    /// <param name="standingStill">The game stands paused because the window is in the background (the player's choice).</param>
    /// <param name="shown">The window can be seen (not minimized or hidden).</param>
    /// <param name="followsFocus">A player's run, which follows the window (a scripted one draws every frame).</param>
    public bool ShouldPresent(bool standingStill, bool shown, bool followsFocus, double now)
    {
        if (!followsFocus) return true;
        if (!shown) return false;
        if (standingStill && now - _lastPresent < RepaintSeconds) return false;
        _lastPresent = now;
        return true;
    }

    /// <summary>How the loop waits before this turn.</summary>
    public static Pace PaceFor(bool background, bool shown, bool standingStill, bool followsFocus) =>
        !followsFocus || !background ? Pace.Free : standingStill ? Pace.Rest : shown ? Pace.Capped : Pace.Unseen;

    public enum Pace
    {
        /// <summary>As fast as the display (or the run's script) takes frames.</summary>
        Free,
        /// <summary>At most <see cref="BackgroundTurnsPerSecond"/> turns a second: the game plays on behind another window.</summary>
        Capped,
        /// <summary>At most <see cref="HiddenTurnsPerSecond"/> turns a second: the game plays on, hidden.</summary>
        Unseen,
        /// <summary>A few turns a second: the game stands still.</summary>
        Rest,
    }
}
