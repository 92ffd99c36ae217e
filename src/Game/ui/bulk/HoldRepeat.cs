using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Holding the pointer on an upgrade tile presses it again and again: first after <see cref="FIRST_DELAY"/>,
/// then <see cref="SLOW_RATE"/> times a second, and <see cref="FAST_RATE"/> times a second once held for
/// <see cref="FAST_AFTER"/>, until the pointer comes up or the tile cannot be pressed. Only steps paid with coins
/// repeat: a video step is had by a press of its own. A hold that has repeated ends without the press its release
/// would otherwise make. Timed on the game clock's unscaled time, so a slowed or sped-up game repeats alike.
/// </summary>
public sealed class HoldRepeat : Component
{
    public const float FIRST_DELAY = 0.4f;
    public const float SLOW_RATE = 6f;
    public const float FAST_AFTER = 2f;
    public const float FAST_RATE = 15f;

    /// <summary>Whether the step on offer may be bought by holding; none means always.</summary>
    internal Func<bool>? _mayRepeat;

    private Button? _button;
    private bool _holding;
    private bool _stopped;
    private double _pressedAt;
    private double _nextAt;
    private bool _guideDone;

    /// <summary>How many presses the current hold has made.</summary>
    public int Repeats { get; private set; }

    protected override void Update()
    {
        var button = _button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button to repeat.");
        if (!button.IsHeld)
        {
            _holding = false;
            return;
        }
        double now = Time.UnscaledTotal;
        if (!_holding)
        {
            _holding = true;
            _stopped = false;
            Repeats = 0;
            _pressedAt = now;
            _nextAt = now + FIRST_DELAY;
            return;
        }
        if (_stopped || Time.Paused || now < _nextAt) return;
        _guideDone = _guideDone || BulkGuide.Allows;
        if (!_guideDone || !button.IsInteractable() || _mayRepeat?.Invoke() == false)
        {
            _stopped = true;
            return;
        }

        button.SkipClickOnRelease = true;
        button.Press();
        Repeats++;
        double heldFor = _nextAt - _pressedAt;
        _nextAt += 1.0 / (heldFor >= FAST_AFTER ? FAST_RATE : SLOW_RATE);
        // After a long frame, go on from now rather than catch up with a burst.
        if (_nextAt < now) _nextAt = now;
    }
}
