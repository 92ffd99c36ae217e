using System.Globalization;
using Bounceworks.Engine.Hosting;

/// <summary>
/// The coin balance, kept in the store as decimal text under "Coins" and read afresh on every use.
/// A stand-in until the resource store owns the balance.
/// </summary>
internal static class CoinPurse
{
    private const string KEY = "Coins";

    static CoinPurse() => EngineHost.RunStarting += _ => Changed = null;

    /// <summary>Raised after every write with the new balance.</summary>
    public static event Action<long>? Changed;

    public static long Coins
    {
        get => long.TryParse(EngineHost.Current.Store.GetString(KEY, "0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : 0;
        set
        {
            EngineHost.Current.Store.SetString(KEY, value.ToString(CultureInfo.InvariantCulture));
            Changed?.Invoke(value);
        }
    }
}
