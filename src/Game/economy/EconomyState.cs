/// <summary>The economy's state for one run: the default god-mode switch and the handlers of its events.</summary>
public sealed class EconomyState
{
    public bool TransferGodeMode = true;
    public Action<int>? TopScoreChanged;
    public Action<long>? CoinsChanged;
}
