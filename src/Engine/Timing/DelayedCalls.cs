/*
 * Keeps one component's named calls, each due at a moment of scaled game time. Add registers the
 * owner with its scene and queues an entry; RunDue, given the time on that same clock, runs what
 * is due. Cancelling only marks entries, and RunDue drops them after its loop.
 */
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Timing;

/// <summary>A component's calls scheduled by name on game time; cancelled by name or when the component is destroyed.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required string Name;
        public required Action Action;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly Component _owner;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(Component owner) => _owner = owner;

    internal void Add(string name, Action action, float delay, float repeat)
    {
        var scene = _owner.SceneObject.Scene;
        scene.RegisterDelayedOwner(_owner);
        _entries.Add(new Entry { Name = name, Action = action, Due = scene.Host.Time.ScaledTotal + Math.Max(0f, delay), Repeat = repeat });
    }

    public bool IsPending(string name)
    {
        foreach (var e in _entries) if (!e.Cancelled && e.Name == name) return true;
        return false;
    }

    internal void Cancel(string name)
    {
        foreach (var e in _entries) if (e.Name == name) e.Cancelled = true;
    }

    internal void CancelAll()
    {
        foreach (var e in _entries) e.Cancelled = true;
    }

    internal void RunDue(double now)
    {
        // The count is taken first, so a call added by a running action waits for the next RunDue,
        // even with zero delay.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || now + 1e-9 < e.Due) continue;
            // Rescheduled from Due, not now, and at most once per pass: due 1.0, repeat 0.5, now
            // 2.2 gives 1.5, which runs next pass.
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { _owner.SceneObject.Scene.Host.ReportException(ex, $"{_owner} delayed call '{e.Name}'"); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
