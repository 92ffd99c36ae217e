/// <summary>The price of one upgrade step (or of unlocking a kind of ball): coins, or a rewarded video.</summary>
public record struct LockDetails
{
    public bool hasVideoUnLock;
    public bool useCoins;

    /// <summary>Meaningful only when <see cref="useCoins"/> is set.</summary>
    public int unlockCoins;

    public LockDetails(bool hasVideoUnLock, bool useCoins, int unlockCoins)
    {
        this.hasVideoUnLock = hasVideoUnLock;
        this.useCoins = useCoins;
        this.unlockCoins = unlockCoins;
    }
}
