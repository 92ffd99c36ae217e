using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;

/// <summary>The game's way to the ad network: the one shared agent the running host provides.</summary>
public static class AdSdk
{
    /// <exception cref="InvalidOperationException">The host registered no ad network.</exception>
    public static IAdNetwork Agent => EngineHost.Current.GetService<IAdNetwork>()
        ?? throw new InvalidOperationException("The host registered no ad network.");
}
