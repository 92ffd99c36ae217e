/*
 * Checks the synthesized sound effects as raw samples, without playing them. The clips are built
 * once from SoundSynth.Names and shared by the first two tests, which only read them. The last
 * test uses a registry of its own.
 */
using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Resources;

namespace GameTests.ads;

public class SoundSynthTests
{
    private static readonly AudioClip[] Clips = SoundSynth.Names.Select(SoundSynth.Create).ToArray();

    [Fact]
    public void Each_sound_is_short_within_range_and_starts_and_ends_silent()
    {
        foreach (var clip in Clips)
        {
            Assert.InRange(clip.Length, 0.1f, 0.6f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            // The lower bound rejects a nearly silent clip, which the range check above would
            // accept.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 1f);
            // A sound that jumps in or cuts off mid-wave clicks.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f, $"{clip.Name} starts with a click");
            // One quiet final sample could be a wave crossing zero, so the last 64 are checked.
            Assert.True(clip.Samples[^64..].All(s => MathF.Abs(s) < 0.01f), $"{clip.Name} ends with a click");
        }
    }

    [Fact]
    public void The_four_sounds_differ_from_each_other()
    {
        for (int i = 0; i < Clips.Length; i++)
            for (int j = i + 1; j < Clips.Length; j++)
            {
                var (a, b) = (Clips[i].Samples, Clips[j].Samples);
                // Clips may differ in length, so only the common start is compared, as a mean
                // difference per sample.
                int n = Math.Min(a.Length, b.Length);
                float difference = 0f;
                for (int k = 0; k < n; k++) difference += MathF.Abs(a[k] - b[k]);
                Assert.True(difference / n > 0.05f, $"{Clips[i].Name} sounds like {Clips[j].Name}");
            }
    }

    [Fact]
    public void Registering_puts_all_four_under_their_names_and_keeps_a_sound_already_there()
    {
        var resources = new ResourceRegistry();
        var own = new AudioClip(SoundSynth.START, [0f, 0f]);
        resources.Register(SoundSynth.START, own);

        SoundSynth.RegisterAll(resources);

        Assert.Same(own, resources.Load<AudioClip>(SoundSynth.START));
        Assert.All(SoundSynth.Names, n => Assert.Equal(n, resources.LoadRequired<AudioClip>(n).Name));
    }
}
