using System.Reflection;

namespace Bounceworks.Desktop.Startup;

/// <summary>The game's version, as the project file sets it.</summary>
public static class AppVersion
{
    /// <summary>The version with the build's commit when the build knew it, e.g. <c>1.0.0+4f3c…</c> (crash reports).</summary>
    public static string Full =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The player-facing version, e.g. <c>1.0.0</c>: what --version prints and the packages are named with.</summary>
    public static string Plain => Full.Split('+')[0];
}
