using Bounceworks.Engine.Hosting;

/// <summary>
/// The player's wealth: the coin balance, the three gem counters with their exchange prices, and two
/// flags. Every member reads and writes the save directly, so it works with or without an instance.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>Seconds the reward pop-ups wait before their second button can be pressed.</summary>
    public const float TimeToActiveBtn = 4.0f;

    /// <summary>Raised inside every write of <see cref="Coins"/>, with the new balance.</summary>
    public static event Action<long>? CoinsChanged;

    static ResourceManager() => EngineHost.RunStarting += _ => CoinsChanged = null;

    public static long Coins
    {
        get => PrefManager.GetLong("Coins", 0);
        set
        {
            PrefManager.SetLong("Coins", value);
            CoinsChanged?.Invoke(value);
        }
    }

    public static bool EnableAds
    {
        get => PrefManager.GetBool("EnableAds", true);
        set => PrefManager.SetBool("EnableAds", value);
    }

    public static float BlueAlm
    {
        get => PrefManager.GetFloat("BlueAlm", 0f);
        set => PrefManager.SetFloat("BlueAlm", value);
    }

    public static float GreenAlm
    {
        get => PrefManager.GetFloat("GreenAlm", 0f);
        set => PrefManager.SetFloat("GreenAlm", value);
    }

    public static float YellowAlm
    {
        get => PrefManager.GetFloat("YellowAlm", 0f);
        set => PrefManager.SetFloat("YellowAlm", value);
    }

    public static long BlueAlmValue
    {
        get => PrefManager.GetLong("BlueAlmValue", 0);
        set => PrefManager.SetLong("BlueAlmValue", value);
    }

    public static long GreenAlmValue
    {
        get => PrefManager.GetLong("GreenAlmValue", 0);
        set => PrefManager.SetLong("GreenAlmValue", value);
    }

    public static long YellowAlmValue
    {
        get => PrefManager.GetLong("YellowAlmValue", 0);
        set => PrefManager.SetLong("YellowAlmValue", value);
    }

    /// <summary>True until the first start has been completed (consent accepted or the mode canvases started once).</summary>
    public static bool FirstTime
    {
        get => PrefManager.GetBool("FirstTime", true);
        set => PrefManager.SetBool("FirstTime", value);
    }
}
