/*
 * Holds the timed sequences in the order added and advances each in the phase that matches its
 * wait. Resume only leaves ended ones marked finished; Compact takes them out, and must not run
 * inside Resume, whose loop relies on the list not shrinking.
 */
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Engine.Timing;

/// <summary>Resumes the run's timed sequences at the frame phase each one waits for.</summary>
internal sealed class RoutineScheduler(EngineHost host)
{
    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public void Add(Routine routine) => _routines.Add(routine);

    public void ResumeAfterUpdate() => Resume(phase: 0);
    public void ResumeAfterFixedStep() => Resume(phase: 1);
    public void ResumeAtEndOfFrame() => Resume(phase: 2);

    private void Resume(int phase)
    {
        var time = host.Time;
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            // An inactive owner ends the sequence for good; reactivating it does not resume it.
            if (!r.Owner.IsAlive() || !r.Owner.SceneObject.ActiveInHierarchy) { r.Stop(); continue; }
            bool ready = phase switch
            {
                1 => r.Kind == Routine.WaitKind.FixedStep,
                2 => r.Kind == Routine.WaitKind.EndOfFrame,
                _ => r.ReadyAfterUpdate(time),
            };
            if (ready) r.Advance();
        }
    }

    public void Compact()
    {
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (!r.IsFinished) continue;
            r.Owner.Routines?.Remove(r);
            _routines.RemoveAt(i);
        }
    }
}
