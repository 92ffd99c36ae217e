using Bounceworks.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Bounceworks.Desktop.Platform;

/// <summary>Plays the game's PCM clips through MonoGame's sound effects (16-bit mono).</summary>
public sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string> _log;
    private bool _failed;

    private DesktopAudio(Action<string> log) => _log = log;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>While true nothing new is played: the window is in the background and the player wants it silent then.</summary>
    public bool Muted { get; set; }

    /// <summary>Sound through the machine's audio device, or silence (logged once) when there is none.</summary>
    public static IAudioOutput Create(Action<string> log)
    {
        try
        {
            // A tiny clip proves the device works before the game relies on it.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new DesktopAudio(log);
        }
        catch (Exception ex)
        {
            log($"Audio: no sound device ({ex.GetType().Name}); the game runs silent.");
            return new SilentAudioOutput();
        }
    }

    public void Play(AudioClip clip, float volume)
    {
        if (_failed || Muted || clip.Samples.Length == 0) return;
        try
        {
            if (!_effects.TryGetValue(clip, out var effect))
            {
                effect = new SoundEffect(ToPcm16(clip.Samples), clip.SampleRate, AudioChannels.Mono);
                _effects[clip] = effect;
            }
            effect.Play(Math.Clamp(volume * MasterVolume, 0f, 1f), 0f, 0f);
        }
        catch (Exception ex)
        {
            _failed = true;
            _log($"Audio: playing '{clip.Name}' failed ({ex.GetType().Name}: {ex.Message}); sound is off for this run.");
        }
    }

    internal static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            short v = (short)MathF.Round(s * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var e in _effects.Values) e.Dispose();
        _effects.Clear();
    }
}
