using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Scenes;

/// <summary>
/// The sound controller with its four sources. Both scenes bring one, so a game opened straight in "Main"
/// has its sounds too; the one made first serves the run and later copies remove themselves.
/// </summary>
internal static class SoundsBuilder
{
    public static void Build(Scene scene)
    {
        SoundSynth.RegisterAll(scene.Host.Resources);
        var obj = new SceneObject(nameof(SoundController));
        var controller = obj.AddComponent<SoundController>();
        controller.audioSource = SoundSynth.Names
            .Select(name =>
            {
                var source = obj.AddComponent<SoundSource>();
                source.Clip = scene.Host.Resources.LoadRequired<AudioClip>(name);
                return source;
            })
            .ToArray();
    }
}
