using Bounceworks.Engine.Platform;

namespace Bounceworks.Desktop.Platform;

/// <summary>The internet is taken as reachable unless the game was started with --offline.</summary>
public sealed class Reachability(bool offline) : IReachability
{
    public bool InternetReachable => !offline;
}
