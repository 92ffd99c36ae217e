/*
 * Runs the ad code headlessly: the constructor builds a seeded host and an ad network that write
 * to one shared log, then registers the network as the host's IAdNetwork service. Frames moves
 * both on in turn, and the other stepping helpers are built on it. Disposing the scene disposes
 * the host.
 */
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;

namespace GameTests.ads;

/// <summary>
/// A headless run with the desktop build's ad network, stepped as the desktop host does it: the engine's
/// frame, then the network's tick with that frame's real length.
/// </summary>
internal sealed class AdsScene : IDisposable
{
    public const float FrameTime = 0.02f;

    public HeadlessHost Host { get; }
    public LocalAdNetwork Network { get; }
    public List<string> Log { get; } = new();

    public AdsScene(LocalAdNetworkOptions? network = null, IKeyValueStore? store = null)
    {
        Host = new HeadlessHost(new EngineHostOptions { Seed = 11, ThrowOnHookException = true, Store = store ?? new MemoryKeyValueStore() }, FrameTime);
        Host.Log.AddSink(Log.Add);
        Network = new LocalAdNetwork(network ?? new LocalAdNetworkOptions { LoadSeconds = 1f, VideoSeconds = 3f, Seed = 11 }, Host.Log);
        Host.AddService<IAdNetwork>(Network);
    }

    public AdsController StartController() => new SceneObject("AdsController").AddComponent<AdsController>();

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Step();
            Network.Tick(Host.Time.UnscaledDeltaTime);
        }
    }

    /// <summary>
    /// Rounds rather than truncates, since a float quotient can land just under a whole number: 0.5
    /// s / 0.02 s must give 25 frames, not 24.
    /// </summary>
    public void FramesFor(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    public void FramesUntil(Func<bool> condition, int maxFrames = 5_000)
    {
        // The condition is tested before each frame, so one that already holds steps nothing.
        for (int i = 0; i < maxFrames && !condition(); i++) Frames();
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    public void Dispose() => Host.Dispose();
}
