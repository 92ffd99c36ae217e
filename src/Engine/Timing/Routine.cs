using System.Collections;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Timing;

/// <summary>
/// One running timed sequence. Yield <c>null</c> for the next frame, a wait object from this folder,
/// another sequence (run to its end first) or another <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Other }

    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _kind;
    private double _resumeAt;
    private Func<bool>? _condition;
    private Routine? _other;
    private long _resumeFrame;

    internal Routine(Component owner, IEnumerator sequence)
    {
        Owner = owner;
        _stack.Push(sequence);
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }

    public void Stop() => IsFinished = true;

    internal WaitKind Kind => _kind;

    /// <summary>Runs the sequence until its next wait or its end.</summary>
    internal void Advance()
    {
        var host = Owner.SceneObject.Scene.Host;
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                IsFinished = true;
                host.ReportException(ex, $"{Owner} timed sequence");
                return;
            }
            if (IsFinished) return;
            if (!moved) { _stack.Pop(); continue; }
            object? current = top.Current;
            if (current is IEnumerator nested) { _stack.Push(nested); continue; }
            SetWait(current, host.Time);
            return;
        }
        IsFinished = true;
    }

    private void SetWait(object? wait, GameClock time)
    {
        // A wait begun during a frame is first checked in the next one; one begun between frames, in the coming one.
        _resumeFrame = time.InFrame ? time.FrameCount + 1 : time.FrameCount;
        _condition = null;
        _other = null;
        switch (wait)
        {
            case null: _kind = WaitKind.NextFrame; break;
            case WaitForSeconds w: _kind = WaitKind.GameSeconds; _resumeAt = time.ScaledTotal + w.Seconds; break;
            case WaitForSecondsRealtime w: _kind = WaitKind.RealSeconds; _resumeAt = time.UnscaledTotal + w.Seconds; break;
            case WaitForEndOfFrame: _kind = WaitKind.EndOfFrame; break;
            case WaitForFixedUpdate: _kind = WaitKind.FixedStep; break;
            case WaitUntil w: _kind = WaitKind.Until; _condition = w.Condition; break;
            case WaitWhile w: _kind = WaitKind.While; _condition = w.Condition; break;
            case Routine r: _kind = WaitKind.Other; _other = r; break;
            default: _kind = WaitKind.NextFrame; break; // any other value waits one frame
        }
    }

    /// <summary>Whether the wait is over in the frame phase after Update.</summary>
    internal bool ReadyAfterUpdate(GameClock time)
    {
        if (time.FrameCount < _resumeFrame && _kind != WaitKind.Other) return false;
        switch (_kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.GameSeconds: return time.ScaledTotal + 1e-9 >= _resumeAt;
            case WaitKind.RealSeconds: return time.UnscaledTotal + 1e-9 >= _resumeAt;
            case WaitKind.Until: return Evaluate(expected: true);
            case WaitKind.While: return Evaluate(expected: false);
            case WaitKind.Other: return _other is null || _other.IsFinished;
            default: return false;
        }
    }

    private bool Evaluate(bool expected)
    {
        try { return _condition!() == expected; }
        catch (Exception ex)
        {
            IsFinished = true;
            Owner.SceneObject.Scene.Host.ReportException(ex, $"{Owner} wait condition");
            return false;
        }
    }
}
