/*
 * Builds one line of key=value pairs from the host's counters, the bot and the ad network.
 */
using System.Globalization;
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;

namespace Bounceworks.Desktop.Startup;

/// <summary>The one line a headless run ends with, for players' and developers' tools.</summary>
public static class RunSummary
{
    public static string Line(EngineHost host)
    {
        // Null in a run without a bot, whose levels and upgrades then print as 0.
        var bot = host.Scene.FindObjectOfType<GameBot>(includeInactive: true);
        var ads = host.GetService<IAdNetwork>() as LocalAdNetwork;
        // Invariant culture keeps numbers machine-readable; F0 rounds, so 59.6 seconds prints as
        // 60.
        return string.Create(CultureInfo.InvariantCulture,
            $"summary: game_seconds={host.Time.ScaledTotal:F0} levels_completed={bot?.LevelsCompleted ?? 0} coins={ResourceManager.Coins} " +
            $"upgrades_bought={bot?.UpgradesBought ?? 0} videos_shown={ads?.VideosShown ?? 0} live_objects={host.Scene.LiveObjectCount} exceptions={host.ExceptionCount}");
    }
}
