using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Resources;

/// <summary>
/// Makes the game's four short sounds at start-up: a soft sparkle for bonuses, a rising three-note
/// arpeggio for a finished level, a gentle chime when the game opens and a bright fanfare for a prize.
/// Every note has a quick attack and a smooth decay, and each sound is scaled to a safe peak.
/// </summary>
public static class SoundSynth
{
    public const int SAMPLE_RATE = 44100;
    public const string BONUS = "Sounds/Bonus";
    public const string LEVEL_DONE = "Sounds/LevelDone";
    public const string START = "Sounds/Start";
    public const string PRIZE = "Sounds/Prize";

    /// <summary>The four sounds in the order of the sound controller's sources.</summary>
    public static readonly IReadOnlyList<string> Names = [BONUS, LEVEL_DONE, START, PRIZE];

    private const float Peak = 0.8f;

    // Note frequencies in Hz.
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f, G4 = 392.0f, D5 = 587.33f;

    /// <summary>Partials as (multiple of the note, loudness): a pure bell, and a brighter brassy tone.</summary>
    private static readonly (float Ratio, float Gain)[] Bell = [(1f, 1f), (2f, 0.3f), (3f, 0.12f)];
    private static readonly (float Ratio, float Gain)[] Bright = [(1f, 1f), (2f, 0.5f), (3f, 0.33f), (4f, 0.2f)];
    private static readonly (float Ratio, float Gain)[] Pure = [(1f, 1f), (4f, 0.08f)];

    /// <summary>Registers each sound that <paramref name="resources"/> does not hold yet.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        foreach (var name in Names)
            if (resources.Load<AudioClip>(name) is null) resources.Register(name, Create(name));
    }

    public static AudioClip Create(string name) => name switch
    {
        BONUS => Render(name, 0.3f, new Note(E6, 0f, 0.12f, Pure), new Note(B6, 0.06f, 0.2f, Pure), new Note(E6 * 2f, 0.1f, 0.18f, Pure, 0.4f)),
        LEVEL_DONE => Render(name, 0.55f, new Note(C5, 0f, 0.18f, Bell), new Note(E5, 0.12f, 0.18f, Bell), new Note(G5, 0.24f, 0.3f, Bell)),
        START => Render(name, 0.5f, new Note(G4, 0f, 0.48f, Bell, 0.8f), new Note(D5, 0.08f, 0.4f, Bell, 0.6f)),
        PRIZE => Render(name, 0.6f, new Note(G5, 0f, 0.1f, Bright), new Note(C6, 0.08f, 0.1f, Bright), new Note(E6, 0.16f, 0.1f, Bright),
            new Note(G6, 0.24f, 0.35f, Bright), new Note(C6, 0.24f, 0.35f, Bell, 0.5f)),
        _ => throw new ArgumentException($"There is no sound named '{name}'.", nameof(name)),
    };

    private readonly record struct Note(float Frequency, float Start, float Duration, (float Ratio, float Gain)[] Partials, float Gain = 1f);

    private static AudioClip Render(string name, float seconds, params Note[] notes)
    {
        var samples = new float[(int)(seconds * SAMPLE_RATE)];
        foreach (var note in notes) Add(samples, note);
        Normalize(samples);
        return new AudioClip(name, samples, SAMPLE_RATE);
    }

    private static void Add(float[] samples, Note note)
    {
        const float attack = 0.006f;
        int first = (int)(note.Start * SAMPLE_RATE);
        int count = Math.Min((int)(note.Duration * SAMPLE_RATE), samples.Length - first);
        // Decays to about 1 % by the end of the note, then a short linear tail reaches silence exactly.
        float decayRate = 4.6f / note.Duration;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-decayRate * t) * MathF.Min(1f, (count - i) / (0.01f * SAMPLE_RATE));
            float value = 0f;
            foreach (var (ratio, gain) in note.Partials)
                value += gain * MathF.Sin(2f * MathF.PI * note.Frequency * ratio * t) * MathF.Exp(-decayRate * (ratio - 1f) * 0.5f * t);
            samples[first + i] += note.Gain * envelope * value;
        }
    }

    private static void Normalize(float[] samples)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max == 0f) return;
        float scale = Peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
