using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Ads;

/// <summary>Moves the local ad network's clocks on by each frame's real time; lives beside the ad overlay.</summary>
public sealed class AdNetworkDriver : Component
{
    public LocalAdNetwork? Network { get; set; }

    protected internal override void Update() =>
        (Network ?? Host.GetService<IAdNetwork>() as LocalAdNetwork)?.Tick(Time.UnscaledDeltaTime);
}
