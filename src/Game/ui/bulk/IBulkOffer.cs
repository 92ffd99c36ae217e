/// <summary>What a bulk price label and a bulk purchase read from one upgrade tile.</summary>
public interface IBulkOffer
{
    /// <summary>The tile's view model: a new one after every refresh of the tile, null before the first.</summary>
    object? Model { get; }

    /// <summary>The price of the step on offer now, or null when the tile offers none (hidden, or past the last step).</summary>
    LockDetails? Shown { get; }

    /// <summary>Fills <paramref name="into"/> with the coin prices of the steps ahead (<see cref="StepsAhead"/>).</summary>
    void PricesAhead(List<int> into);

    /// <summary>Says on the tile what its upgrade does after <paramref name="steps"/> steps; a tile that says nothing of it leaves this as it is.</summary>
    void ShowValueAfter(int steps) { }
}
