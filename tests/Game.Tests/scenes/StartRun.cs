/*
 * Boots the real start scene on a headless host and gives tests the means to step it, press the
 * consent panel's buttons and read back sounds and scene names. The constructor registers that
 * scene and a bare marker scene under the splash's next name, then loads the start scene at once,
 * so a new instance is ready to step. Dispose ends the host that the other members read from.
 */
using Bounceworks.Engine.Audio;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.scenes;

/// <summary>A headless run of the start scene, with a stand-in "Main" so the splash has somewhere to go.</summary>
internal sealed class StartRun : IDisposable
{
    public StartRun(bool firstStart = true, string? contentRoot = null, IPlatformClock? clock = null, string? dataDirectory = null)
    {
        var store = new MemoryKeyValueStore();
        // A stored FirstTime of 0 marks a consent already given; without the key the panel waits
        // for the player.
        if (!firstStart) store.SetInt("FirstTime", 0);
        Host = new HeadlessHost(new EngineHostOptions
        {
            Seed = 7, ThrowOnHookException = true, Store = store, ContentRoot = contentRoot, Clock = clock, DataDirectory = dataDirectory,
        });
        StartScene.Register(Host.Scenes);
        Host.Scenes.Register(Splash.NEXT_SCENE, _ => new SceneObject("MainMarker"));
        Host.Scenes.LoadNow(StartScene.Name);
    }

    public HeadlessHost Host { get; }
    public HeadlessPlatform Platform => (HeadlessPlatform)Host.Links;
    public List<string> Played => ((SilentAudioOutput)Host.Audio).Played;
    public string SceneName => Host.Scene.Name;
    public ConsentPanel Panel => SharedUIManager.ConsentPanel ?? throw new InvalidOperationException("no consent panel");

    public Button PanelButton(string name) => Panel.SceneObject.Find("Card/" + name)!.GetComponent<Button>()!;

    /// <summary>Steps until "Main" is loaded and returns how many frames that took.</summary>
    public int StepUntilMain(int maxFrames = 120)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            // Looked at before each step, so a scene already loaded returns 0 and the highest
            // count returned is maxFrames - 1.
            if (SceneName == Splash.NEXT_SCENE) return frames;
            Host.Step();
        }
        throw new TimeoutException($"\"Main\" was not loaded within {maxFrames} frames.");
    }

    public void Dispose() => Host.Dispose();
}
