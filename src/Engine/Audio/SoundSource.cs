using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Audio;

/// <summary>Plays its clip from the start each time it is asked to.</summary>
public sealed class SoundSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    public void Play()
    {
        if (Clip is null || Mute) return;
        Host.Audio.Play(Clip, Volume);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (!Mute) Host.Audio.Play(clip, Volume * volume);
    }
}
