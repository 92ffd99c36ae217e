namespace Bounceworks.Engine.Timing;

/// <summary>
/// The run's clocks. Game time is scaled by <see cref="TimeScale"/> (0 stops it); physics advances in
/// fixed steps of <see cref="FixedDeltaTime"/> seconds of game time, so a time scale of 2 runs twice the
/// steps per real second. One frame's real length is clamped to <see cref="MaximumDeltaTime"/> and a frame
/// runs at most <see cref="MaxStepsPerFrame"/> physics steps.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _frameDelta;
    private double _accumulator;

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 0.1f;
    public int MaxStepsPerFrame { get; set; } = 32;

    /// <summary>Factor applied to game time; negative values are treated as 0.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>
    /// While true, game time stands still whatever the time scale (the game owns the scale for its boosts and
    /// videos; a pause must not fight over it). Real time goes on, so unscaled animations still play.
    /// </summary>
    public bool Paused { get; internal set; }

    /// <summary>Scaled length of the last frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The frame's real length as the host gave it, before the clamp on one frame's length.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the run started.</summary>
    public float TimeSinceStart => (float)ScaledTotal;
    public double ScaledTotal { get; private set; }
    public double UnscaledTotal { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>True between the start of a frame and its end.</summary>
    public bool InFrame { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        InFrame = true;
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealDeltaTime = realDelta;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        _frameDelta = Paused ? 0f : UnscaledDeltaTime * _timeScale;
        ScaledTotal += _frameDelta;
        UnscaledTotal += UnscaledDeltaTime;
        _accumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step out of the frame's game time if enough is left and the cap allows.</summary>
    internal bool TryTakeFixedStep(int stepsTaken)
    {
        // A small epsilon keeps 0.02 s frames from drifting a step behind through float sums.
        if (_accumulator + 1e-7 < FixedDeltaTime) return false;
        if (stepsTaken >= MaxStepsPerFrame)
        {
            _accumulator = Math.Min(_accumulator, FixedDeltaTime);
            return false;
        }
        _accumulator -= FixedDeltaTime;
        FixedStepCount++;
        return true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
