using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

namespace GameTests;

internal static class TestHosts
{
    /// <summary>A seeded headless run that rethrows exceptions from hooks; in-memory save unless one is given.</summary>
    public static HeadlessHost Create(IKeyValueStore? store = null, float frameTime = 1f / 60f) =>
        new(new EngineHostOptions { Seed = 7, ThrowOnHookException = true, Store = store }, frameTime);
}
