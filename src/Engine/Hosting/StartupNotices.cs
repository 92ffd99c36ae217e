namespace Bounceworks.Engine.Hosting;

/// <summary>
/// Sentences for the player that the host gathered before the game ran, such as a damaged save that was set
/// aside. Each is handed out once, so a scene that loads again does not repeat it.
/// </summary>
public sealed class StartupNotices
{
    private readonly Queue<string> _pending = new();

    public StartupNotices(params string?[] notices)
    {
        foreach (var n in notices)
            if (!string.IsNullOrWhiteSpace(n)) _pending.Enqueue(n);
    }

    public int Count => _pending.Count;

    /// <summary>The next notice not yet shown, removed from the list.</summary>
    public bool TryTake(out string notice)
    {
        bool any = _pending.TryDequeue(out var n);
        notice = n ?? "";
        return any;
    }
}
