using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace EndToEndTests;

/// <summary>The real Main scene on the headless host, loaded and not yet stepped, from a save past its first start.</summary>
internal static class HeadlessMain
{
    public static HeadlessHost Load(bool guideDone = true)
    {
        var store = new MemoryKeyValueStore();
        if (guideDone)
            for (int i = 0; i < Tutorial.STEP_COUNT; i++) store.SetInt(Tutorial.StepKey(i), 1);
        store.SetInt(UIManager.FIRST_TIME_KEY, 0);
        var host = new HeadlessHost(new EngineHostOptions { Seed = 1, ThrowOnHookException = true, Store = store });
        AdNetworkSetup.Install(host, new Bounceworks.Engine.Ads.LocalAdNetworkOptions());
        MainScene.Register(host.Scenes);
        host.Scenes.LoadNow(MainScene.Name);
        return host;
    }
}
