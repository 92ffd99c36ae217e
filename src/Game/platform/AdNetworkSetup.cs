using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>Installs the desktop build's own ad network in a run: the service, its clock and its overlay, kept across scene loads.</summary>
public static class AdNetworkSetup
{
    public static LocalAdNetwork Install(EngineHost host, LocalAdNetworkOptions options)
    {
        var network = new LocalAdNetwork(options, host.Log);
        host.AddService<IAdNetwork>(network);
        var ads = new SceneObject("Ads");
        ads.AddComponent<AdNetworkDriver>().Network = network;
        ads.AddComponent<AdOverlay>().Network = network;
        ads.DontDestroyOnLoad();
        return network;
    }
}
