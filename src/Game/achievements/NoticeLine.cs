/// <summary>
/// The order and timing of the achievement notices: one at a time, each for <see cref="Duration"/> seconds, sliding
/// in and out at its ends. While a notice may not show (a card or a screen is open) nothing starts, and one on
/// screen when a card opens goes back to the front of the queue, to be shown whole once the card is gone and the
/// way has stayed clear for <see cref="Settle"/> seconds, so it does not flash up between two cards.
/// </summary>
public sealed class NoticeLine<T> where T : class
{
    public const float Duration = 3f;
    public const float Slide = 0.3f;
    public const float Settle = 1f;

    private readonly LinkedList<T> _waiting = new();
    private float _shown;
    private float _clear;

    /// <summary>The notice on screen, or null.</summary>
    public T? Current { get; private set; }

    public int Waiting => _waiting.Count;

    /// <summary>How far the current notice is in: 0 out of sight, 1 fully in place.</summary>
    public float Presence => Current is null ? 0f : Math.Clamp(Math.Min(_shown, Duration - _shown) / Slide, 0f, 1f);

    public void Add(T item) => _waiting.AddLast(item);

    /// <summary>Forgets every notice, shown or waiting (the player turned them off).</summary>
    public void Clear()
    {
        _waiting.Clear();
        Current = null;
    }

    /// <summary>Moves the notices on by <paramref name="seconds"/> of real time.</summary>
    public void Update(float seconds, bool mayShow)
    {
        if (!mayShow)
        {
            if (Current is not null) _waiting.AddFirst(Current);
            Current = null;
            _clear = 0f;
            return;
        }
        _clear += seconds;
        if (Current is not null)
        {
            _shown += seconds;
            if (_shown < Duration) return;
            Current = null;
        }
        if (_clear < Settle || _waiting.First is not { } next) return;
        _waiting.RemoveFirst();
        Current = next.Value;
        _shown = 0f;
    }
}
