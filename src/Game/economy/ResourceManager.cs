using Bounceworks.Engine.Hosting;

/// <summary>
/// The player's wealth: the coin balance, the three gem counters with their exchange prices, and two
/// flags. Every member reads and writes the save directly, so it works with or without an instance.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>Seconds the reward pop-ups wait before their second button can be pressed.</summary>
    public const float TimeToActiveBtn = 4.0f;

    /// <summary>Raised inside every write of <see cref="Coins"/>, with the new balance; a new run starts with no handlers.</summary>
    public static event Action<long>? CoinsChanged
    {
        add => State.CoinsChanged += value;
        remove => State.CoinsChanged -= value;
    }

    private static EconomyState State => EngineHost.Current.Run.Get<EconomyState>();

    public static long Coins
    {
        get => SaveKeys.Coins.Get();
        set
        {
            SaveKeys.Coins.Set(value);
            State.CoinsChanged?.Invoke(value);
        }
    }

    public static bool EnableAds
    {
        get => SaveKeys.EnableAds.Get();
        set => SaveKeys.EnableAds.Set(value);
    }

    public static float BlueAlm
    {
        get => SaveKeys.BlueAlm.Get();
        set => SaveKeys.BlueAlm.Set(value);
    }

    public static float GreenAlm
    {
        get => SaveKeys.GreenAlm.Get();
        set => SaveKeys.GreenAlm.Set(value);
    }

    public static float YellowAlm
    {
        get => SaveKeys.YellowAlm.Get();
        set => SaveKeys.YellowAlm.Set(value);
    }

    public static long BlueAlmValue
    {
        get => SaveKeys.BlueAlmValue.Get();
        set => SaveKeys.BlueAlmValue.Set(value);
    }

    public static long GreenAlmValue
    {
        get => SaveKeys.GreenAlmValue.Get();
        set => SaveKeys.GreenAlmValue.Set(value);
    }

    public static long YellowAlmValue
    {
        get => SaveKeys.YellowAlmValue.Get();
        set => SaveKeys.YellowAlmValue.Set(value);
    }

    /// <summary>True until the first start has been completed (consent accepted or the mode canvases started once).</summary>
    public static bool FirstTime
    {
        get => SaveKeys.FirstTime.Get();
        set => SaveKeys.FirstTime.Set(value);
    }
}
