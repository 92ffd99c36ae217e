using Bounceworks.Engine.Audio;

/// <summary>
/// The game's four sounds, one source each: 0 the bonus sparkle, 1 the finished level, 2 the opening
/// chime (played once when the game opens) and 3 the prize fanfare. One controller serves the whole run,
/// so the sounds asked for in the game itself and in its bonus screens play after the start screen has gone;
/// the settings' sound switch and volume are the only thing that silences them.
/// </summary>
public sealed class SoundController : Singleton<SoundController>
{
    internal SoundSource[] audioSource = [];

    /// <summary>The controller a component was given while it is alive, otherwise the run's own.</summary>
    public static SoundController? Live(SoundController? wired) => wired is not null && wired.IsAlive() ? wired : Instance;

    protected override void Start() => audioSource[2].Play();

    public void PlayBonus() => audioSource[0].Play();

    public void PlayLevelDone() => audioSource[1].Play();

    public void PlayAfterGetFreeBonus() => audioSource[3].Play();
}
