using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Scenes;

/// <summary>
/// The game's four sounds, one source each: 0 the bonus sparkle, 1 the finished level, 2 the opening
/// chime (played once when the scene starts) and 3 the prize fanfare.
/// </summary>
public sealed class SoundController : Component
{
    internal SoundSource[] audioSource = [];

    protected override void Start() => audioSource[2].Play();

    /// <summary>Asked for every frame while a bonus effect shows.</summary>
    public void PlayBonus() => audioSource[0].Play();

    public void PlayLevelDone() => audioSource[1].Play();

    public void PlayAfterGetFreeBonus() => audioSource[3].Play();
}
