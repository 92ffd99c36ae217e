using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

namespace GameTests.settings;

/// <summary>
/// The real main scene over a save file and a settings file in a temporary data folder, with the start scene
/// registered so a reset or an import can go back to it.
/// </summary>
internal sealed class SettingsRun : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "bounceworks-settings-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; private set; } = null!;
    public SqliteKeyValueStore Store { get; private set; } = null!;
    public SettingsService Settings { get; private set; } = null!;

    /// <param name="throughStart">Opens the start screen first, as the game does, and steps until "Main" is up.</param>
    /// <param name="services">Adds what the start hands the game (its notices) before the first scene loads.</param>
    public SettingsRun(Action<IKeyValueStore>? save = null, bool throughStart = false, Action<SettingsRun>? services = null)
    {
        Directory.CreateDirectory(Folder);
        Open(save, throughStart, services);
    }

    /// <summary>Starts the game afresh over the same folder, as the next start of the program would.</summary>
    public void Restart()
    {
        Host.Dispose();
        Open(null);
    }

    private void Open(Action<IKeyValueStore>? save, bool throughStart = false, Action<SettingsRun>? services = null)
    {
        Store = SqliteKeyValueStore.Open(StorePaths.SaveFile(Folder));
        if (save is not null)
        {
            TutorialSave.Done(Store);
            Store.SetInt(UIManager.FIRST_TIME_KEY, 0);
            save(Store);
            Store.Flush();
        }
        Settings = SettingsService.InFolder(Folder, _ => { });
        Host = new HeadlessHost(new EngineHostOptions
        {
            Seed = 3, ThrowOnHookException = true, Store = Store, Settings = Settings, DataDirectory = Folder,
            Clock = new ManualClock(MainRun.Start),
        });
        AdNetworkSetup.Install(Host, new LocalAdNetworkOptions());
        StartScene.Register(Host.Scenes);
        MainScene.Register(Host.Scenes);
        services?.Invoke(this);
        Host.Scenes.LoadNow(throughStart ? StartScene.Name : MainScene.Name);
        Host.Step();
        if (throughStart) StepUntilMain();
    }

    /// <summary>Steps until "Main" is the running scene, within the few seconds a start takes.</summary>
    public void StepUntilMain()
    {
        for (int frames = 0; Host.Scene.Name != MainScene.Name || Host.Scene.FindObjectOfType<UIManager>() is null; frames++)
        {
            Assert.True(frames < 600, $"\"Main\" did not come back within 10 s; the scene is \"{Host.Scene.Name}\"");
            Host.Step();
        }
        Host.Step();
    }

    public SettingsPanel Panel => Host.Scene.FindObjectOfType<SettingsPanel>(includeInactive: true)!;
    public PopUpPanel MessageBox => UIManager.Instance!.PopUpPanel!;

    public Button Button(string path) => (Host.Scene.Find(path) ?? throw new InvalidOperationException($"No '{path}'.")).GetComponent<Button>()!;

    /// <summary>A press through the real pointer, then the panel's animations run out.</summary>
    public void Press(Button button)
    {
        Assert.True(button.SceneObject.ActiveInHierarchy, $"'{button.Name}' is not on screen");
        Host.TapScreen(ScreenPoint.Of((RectTransform)button.Transform)!.Value);
        Host.RunFor(0.5f);
    }

    public void OpenSettings() => Press(Button("Settings Button/Settings Button"));
    public void PressInSettings(string name) => Press(Button("Settings/SettingsPanel/Card/" + name));

    /// <summary>Answers the message box's question ("No" is the first button, "Yes" the second).</summary>
    public void Answer(bool yes)
    {
        Assert.True(MessageBox.Showing, "no question is showing");
        Press(MessageBox._buttons[yes ? 1 : 0]);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
