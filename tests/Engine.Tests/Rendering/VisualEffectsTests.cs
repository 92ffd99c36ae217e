/*
 * Checks how the static VisualEffects.Reduced switch gets its value and what it changes. A new
 * host copies the player's setting into it, and later changes of the setting follow. A
 * ParticleBurst and an Animator read it when they play, so the tests set the switch, play, step
 * the host and look at the result. Dispose puts the switch back, since it outlives the test and
 * its host.
 */
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Animation;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>The switch is one static for the whole process, so these tests never run beside others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class VisualEffectsCollection
{
    public const string Name = "Visual effects";
}

[Collection(VisualEffectsCollection.Name)]
public sealed class VisualEffectsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineHostOptions { Seed = 1, ThrowOnHookException = true }, frameTime: 0.02f);

    public void Dispose()
    {
        VisualEffects.Reduced = false;
        _host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_run_starts_from_its_players_setting_whatever_the_last_run_left(bool reduce)
    {
        // Starts at the opposite value, so the first assertion holds only if building the host
        // applied the setting.
        VisualEffects.Reduced = !reduce;
        var settings = new SettingsService(new DesktopSettings { ReduceEffects = reduce }, null, _ => { });
        using var next = new HeadlessHost(new EngineHostOptions { Seed = 1, Settings = settings });
        Assert.Equal(reduce, VisualEffects.Reduced);

        settings.Change(s => s.ReduceEffects = !reduce);
        Assert.Equal(!reduce, VisualEffects.Reduced);
    }

    [Theory]
    [InlineData(18, 4)]
    [InlineData(8, 2)]
    [InlineData(6, 1)]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    public void A_reduced_burst_throws_a_quarter_of_its_pieces_at_least_one_for_a_shorter_time(int authored, int reduced)
    {
        // The case of 6 shows rounding down (1.5 gives 1), and the case of 3 the minimum of one
        // piece (0.75 gives 1).
        var full = Burst(authored);
        _host.Step(); // a burst reads the switch when it plays, on its first frame
        VisualEffects.Reduced = true;
        var calm = Burst(authored);
        _host.Step();
        Assert.Equal(authored, full.Particles.Length);
        Assert.Equal(reduced, calm.Particles.Length);
        Assert.Equal(0.5f * VisualEffects.ReducedDuration, calm.Lifetime, 4);

        // Past the reduced length the calm burst is over and the full one still flies.
        for (int i = 0; i < 16; i++) _host.Step();
        // The calm burst has had 17 steps, about 0.34 s, and the full one 18, about 0.36 s of its
        // 0.5 s.
        Assert.False(calm.IsPlaying);
        Assert.True(full.IsPlaying);
        Assert.Equal(authored, Burst(authored).Count); // the authored count itself is left alone
    }

    [Fact]
    public void A_state_with_a_calm_form_plays_it_while_effects_are_reduced_and_the_switch_counts_at_each_play()
    {
        var anim = new SceneObject("Block").AddComponent<Animator>();
        anim.UseUnscaledTime = false;
        anim.AddState(AnimationClip.Tween("Hit", 0.2f, Ease.Linear, (AnimatedProperty.Scale, 0.5f, 1f))
            with { Calm = AnimationClip.Tween("Hit", 0.2f, Ease.Linear, (AnimatedProperty.Scale, 1f, 1f)) });
        anim.AddState(AnimationClip.Tween("Plain", 0.2f, Ease.Linear, (AnimatedProperty.Scale, 0.5f, 1f)));
        _host.Step();

        VisualEffects.Reduced = true;
        anim.Play("Hit");
        _host.Step();
        // After one 0.02 s step the authored clip would still be well under 1, so this value shows
        // that the calm clip ran.
        Assert.Equal(1f, anim.Transform.LocalScale.X);
        Assert.Equal(0.2f, anim.GetCurrentAnimatorStateInfo(0).Length);
        anim.Play("Plain"); // no calm form: the clip plays as authored
        // Play sets the clip's first value at once, with no step in between.
        Assert.Equal(0.5f, anim.Transform.LocalScale.X);

        VisualEffects.Reduced = false;
        anim.Play("Hit");
        _host.Step();
        Assert.InRange(anim.Transform.LocalScale.X, 0.5f, 0.9f);
    }

    private static ParticleBurst Burst(int count)
    {
        // Count and Duration are set after the component is added, which is early enough because
        // the burst plays on the next Step.
        var burst = new SceneObject("Burst").AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Duration = 0.5f;
        return burst;
    }
}
