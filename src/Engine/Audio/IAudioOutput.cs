namespace Bounceworks.Engine.Audio;

/// <summary>Where sounds go: the desktop's speakers, or nowhere.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
    float MasterVolume { get; set; }
}

/// <summary>Plays nothing and counts what it was asked to play (headless runs, machines without sound).</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public float MasterVolume { get; set; } = 1f;
    public List<string> Played { get; } = new();
    public void Play(AudioClip clip, float volume)
    {
        if (Played.Count < 1000) Played.Add(clip.Name);
    }
}
