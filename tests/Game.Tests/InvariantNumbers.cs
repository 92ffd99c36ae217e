using System.Globalization;
using System.Runtime.CompilerServices;

namespace GameTests;

/// <summary>
/// The tests read numbers the same on every machine: the game follows the player's locale, so the tests start
/// from the invariant one, and a test that plays another culture sets it itself.
/// </summary>
internal static class InvariantNumbers
{
    [ModuleInitializer]
    internal static void Set()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
