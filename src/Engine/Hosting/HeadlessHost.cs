using System.Numerics;
using Bounceworks.Engine.Input;

namespace Bounceworks.Engine.Hosting;

/// <summary>
/// Runs frames with a fixed frame time and draws nothing: tests, the bot, soak runs and benchmarks use it.
/// Pointer input is given in reference-canvas units (1080 × 1920 for a portrait screen, origin top-left).
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public HeadlessHost(EngineHostOptions? options = null, float frameTime = 1f / 60f) : base(options ?? new EngineHostOptions { Seed = 1, ThrowOnHookException = true })
    {
        FrameTime = frameTime;
    }

    public float FrameTime { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="realSeconds"/> of frame time have passed.</summary>
    public void RunFor(float realSeconds)
    {
        int frames = (int)MathF.Ceiling(realSeconds / FrameTime - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Screen pixels of a point given in reference-canvas units from the top-left.</summary>
    public Vector2 ReferenceToScreen(Vector2 reference)
    {
        float lw = MathF.Log2(Screen.Width / 1080f), lh = MathF.Log2(Screen.Height / 1920f);
        float s = MathF.Pow(2f, (lw + lh) / 2f);
        return reference * s;
    }

    /// <summary>A press and release at a screen point, one frame apart.</summary>
    public void TapScreen(Vector2 screen)
    {
        Input.QueuePointerMove(screen);
        Input.QueuePointerDown(screen);
        Step();
        Input.QueuePointerUp(screen);
        Step();
    }

    public void Tap(Vector2 reference) => TapScreen(ReferenceToScreen(reference));

    public void PressKey(Key key)
    {
        Input.QueueKeyDown(key);
        Step();
        Input.QueueKeyUp(key);
        Step();
    }
}
