using System.Collections;
using Bounceworks.Engine.Timing;

/// <summary>
/// The match-3 board's own time, in steps of 1/60 s of game time whatever the frames are: a long frame runs
/// several steps, a short one may run none. The pieces' glides and every timed sequence of the board (match scans,
/// swap checks, collapses, fill runs, shuffles) wait on these steps, so they meet in the same order and the same
/// swaps give the same board, score and moves at any frame rate.
/// </summary>
public sealed class BoardClock
{
    public const float STEP = 1f / 60f;

    private readonly List<Sequence> _sequences = new();
    private double _carry;

    /// <summary>Steps run since the clock was last reset.</summary>
    public long Steps { get; private set; }

    /// <summary>Some sequence is still waiting to go on.</summary>
    public bool Busy => _sequences.Count > 0;

    /// <summary>
    /// Runs <paramref name="steps"/> up to its first wait now, then step by step. A sequence yields a
    /// <see cref="WaitForSeconds"/> (rounded to whole steps, at least one) or anything else for the next step.
    /// It stops early once <paramref name="alive"/> says its owner is gone.
    /// </summary>
    public void Start(IEnumerator steps, Func<bool>? alive = null)
    {
        var sequence = new Sequence(steps, alive);
        if (sequence.Advance(Steps)) _sequences.Add(sequence);
    }

    /// <summary>
    /// Takes a frame's game time: for every whole step it holds, runs <paramref name="step"/> and then the
    /// sequences due, in the order they were started. What is left over waits for the next frame.
    /// </summary>
    public void Advance(float deltaTime, Action<float> step)
    {
        if (!(deltaTime > 0f)) return;
        _carry += deltaTime;
        // A little slack, so frames of 1/30 s or 1/60 s never leave a step behind through rounding.
        while (_carry + 1e-6 >= STEP)
        {
            _carry -= STEP;
            Steps++;
            step(STEP);
            Resume();
        }
    }

    /// <summary>Drops every sequence and the time carried over: a new game starts from here.</summary>
    public void Reset()
    {
        _sequences.Clear();
        _carry = 0;
        Steps = 0;
    }

    private void Resume()
    {
        // Sequences started meanwhile join the end of the list and wait at least one step.
        for (int i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.Done) continue;
            if (!s.OwnerAlive()) { s.Done = true; continue; }
            if (Steps >= s.ResumeAt) s.Advance(Steps);
        }
        _sequences.RemoveAll(s => s.Done);
    }

    /// <summary>Whole steps in <paramref name="seconds"/>, at least one.</summary>
    public static int StepsIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds / STEP));

    private sealed class Sequence(IEnumerator steps, Func<bool>? alive)
    {
        public long ResumeAt;
        public bool Done;

        public bool OwnerAlive() => alive is null || alive();

        /// <summary>Runs to the next wait; false once the sequence has ended.</summary>
        public bool Advance(long now)
        {
            bool more;
            try { more = steps.MoveNext(); }
            catch
            {
                Done = true; // a sequence that failed is not run again
                throw;
            }
            if (!more)
            {
                Done = true;
                return false;
            }
            ResumeAt = now + (steps.Current is WaitForSeconds w ? StepsIn(w.Seconds) : 1);
            return true;
        }
    }
}
