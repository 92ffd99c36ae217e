/*
 * Steps small decorative components (a pulse, a glow, a bobbing object and a spinner) through a
 * headless host and checks their transforms or fill after the frames. Each test builds its scene
 * objects once the host exists, sets fields on the components, then calls Step to let time pass.
 * Reduced effects are a static switch shared with other code, so this class puts it back when a
 * test ends.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which keeps the static
/// Reduced switch from changing under a running test.
/// </summary>
[Collection(ReducedEffectsCollection.Name)]
public sealed class SmallAnimationTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, 100 steps are one second; the step counts and ranges below depend on it.
    /// </summary>
    private readonly HeadlessHost _host = TestHosts.Create(frameTime: 0.01f);

    public void Dispose()
    {
        // The switch outlives the test instance, so it is reset here even when an assertion has
        // failed.
        Bounceworks.Engine.Rendering.VisualEffects.Reduced = false;
        _host.Dispose();
    }

    /// <summary>
    /// The curve is set before the first Step, so no stepped frame runs without it.
    /// </summary>
    private ScaleAnimation Pulse(float startScale, AnimationCurve curve)
    {
        var obj = new SceneObject("Pulse");
        obj.Transform.LocalScale = new Vector3(startScale);
        var pulse = obj.AddComponent<ScaleAnimation>();
        pulse._curve = curve;
        return pulse;
    }

    [Theory]
    [InlineData(0f, 1f, 1.0f)]  // stopped at the smallest end, starting there
    [InlineData(1f, 0f, 1.1f)]  // stopped at the largest end, starting there
    public void A_pulse_whose_curve_is_0_at_an_end_never_leaves_that_end(float atSmallest, float atLargest, float start)
    {
        // The curve acts as a speed factor over the way from smallest to largest scale. A 0 at the
        // starting end means no movement, so the scale must stay exactly equal.
        var pulse = Pulse(start, new AnimationCurve((0f, atSmallest), (1f, atLargest)));

        for (int i = 0; i < 300; i++)
        {
            _host.Step();
            Assert.Equal(start, pulse.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void A_pulse_runs_up_to_the_largest_scale_and_back_down()
    {
        var pulse = Pulse(1f, new AnimationCurve((0f, 1f), (1f, 1f)));
        var scales = new List<float>();

        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            scales.Add(pulse.Transform.LocalScale.X);
        }

        Assert.All(scales, s => Assert.InRange(s, 1f, 1.1f + 1e-5f));
        int top = scales.FindIndex(s => s >= 1.1f - 1e-4f);
        // The search starts at top because the pulse sets out near scale 1, and an earlier frame
        // would match.
        int bottom = scales.FindIndex(top, s => s <= 1f + 1e-4f);
        // At 0.01 per step the climb takes ten steps, and scales[0] already holds the first, so
        // index 9 is expected, give or take rounding.
        Assert.InRange(top, 8, 11);            // 0.1 up at 1 unit per second
        Assert.InRange(bottom - top, 9, 11);   // and the same way down
        for (int i = top + 1; i <= bottom; i++) Assert.True(scales[i] < scales[i - 1]);
        // With top at most 11 and bottom at most 22, index bottom + 3 stays inside the 30 recorded
        // frames.
        Assert.True(scales[bottom + 3] > scales[bottom]);  // and up again
    }

    [Fact]
    public void With_effects_reduced_pulses_rest_at_their_natural_size_and_glows_stop_spinning_until_effects_return()
    {
        var pulse = Pulse(1.05f, new AnimationCurve((0f, 1f), (1f, 1f)));
        // Neither limit is 1, so resting at 1 can't be mistaken for stopping at an end of the
        // pulse.
        pulse._minAndMaxScales = new Vector2(0.7f, 1.2f);
        var spin = new SceneObject("Glow").AddComponent<RotateAnim>();
        Bounceworks.Engine.Rendering.VisualEffects.Reduced = true;
        for (int i = 0; i < 50; i++)
        {
            _host.Step();
            Assert.Equal((1f, 0f), (pulse.Transform.LocalScale.X, spin.Transform.Rotation));
        }

        Bounceworks.Engine.Rendering.VisualEffects.Reduced = false;
        for (int i = 0; i < 5; i++) _host.Step();
        Assert.NotEqual(1f, pulse.Transform.LocalScale.X);
        Assert.NotEqual(0f, spin.Transform.Rotation);
    }

    [Fact]
    public void Bobbing_above_height_24_runs_in_the_opposite_phase()
    {
        var low = new SceneObject("Low");
        low.Transform.Position = new Vector3(1f, 0f, 0f);
        var high = new SceneObject("High");
        high.Transform.Position = new Vector3(2f, 100f, 0f);
        var lowBob = low.AddComponent<SinosoidMoving>();
        var highBob = high.AddComponent<SinosoidMoving>();
        _host.Step();
        Assert.True(lowBob.timer is >= 0f and <= 9f && lowBob.timer == MathF.Floor(lowBob.timer));
        // Equal timers put both objects at the same point of the wave, so their offsets must
        // cancel out. This has to follow the first step, after which each timer holds a whole
        // number from 0 to 9.
        lowBob.timer = highBob.timer = 3f;

        float largest = 0f;
        for (int i = 0; i < 200; i++)
        {
            _host.Step();
            float up = low.Transform.Position.Y, down = high.Transform.Position.Y - 100f;
            Assert.True(MathF.Abs(up + down) < 1e-4f, $"{up} above against {down} below");
            Assert.Equal((1f, 2f), (low.Transform.Position.X, high.Transform.Position.X));
            largest = MathF.Max(largest, MathF.Abs(up));
        }
        // The lower bound proves that they moved; two objects standing still would also sum to
        // zero.
        Assert.InRange(largest, 0.15f, 0.2f + 1e-5f);
    }

    [Fact]
    public void The_spinner_changes_fill_direction_only_at_the_ends_of_its_sweep()
    {
        var obj = SceneObject.CreateUI("Spinner", null);
        var image = obj.AddComponent<Image>();
        var spinner = obj.AddComponent<SpinnerScript>();
        bool previous = spinner.switched;
        int changes = 0;

        for (int i = 0; i < 450; i++)
        {
            _host.Step();
            Assert.Equal(spinner.switched, image.FillClockwise);
            // Only the frame where the direction flips is checked against the ends of the sweep.
            if (spinner.switched == previous) continue;
            changes++;
            if (spinner.switched) Assert.True(image.FillAmount <= 0.02f, $"turned clockwise at {image.FillAmount}");
            else Assert.True(image.FillAmount >= 0.98f, $"turned back at {image.FillAmount}");
            previous = spinner.switched;
        }

        Assert.True(changes >= 4, $"only {changes} direction changes in 4.5 s");
        // 450 steps of 0.01 s at -270 degrees per second make -1215, so LocalRotation must keep
        // adding up without wrapping at 360.
        Assert.Equal(-270f * 4.5f, obj.Transform.LocalRotation, 1);
    }
}
