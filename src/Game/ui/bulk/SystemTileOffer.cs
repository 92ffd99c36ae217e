/// <summary>The steps ahead of a global upgrade's tile.</summary>
public sealed class SystemTileOffer(SystemTileUI tile) : IBulkOffer
{
    public object? Model => tile.MViewModel;

    public LockDetails? Shown => tile.MViewModel?.LockDetails;

    public void PricesAhead(List<int> into)
    {
        // Cleared before the checks, so an early return leaves an empty list, over which the price
        // label writes nothing, rather than the previous model's prices.
        into.Clear();
        if (tile.MViewModel is not { } model || LevelManager.Instance is not { } levels) return;
        var table = levels.PropertiesAndUpgrades.FirstOrDefault(t => t.id == model.SystemProperty.Id);
        if (table is not null) StepsAhead.Global(table, model.SystemProperty, model.LockDetails, into);
    }

    /// <summary>The value line for the whole purchase: the value now, and after the steps a press buys.</summary>
    public void ShowValueAfter(int steps)
    {
        if (tile.MViewModel is not { } model || LevelManager.Instance is not { } levels) return;
        string id = model.SystemProperty.Id;
        var table = levels.PropertiesAndUpgrades.FirstOrDefault(t => t.id == id);
        if (table is null) return;
        var step = model.SystemProperty;
        // The model already holds the step on offer, the result of the first purchase, so the loop
        // starts at 1: one step advances nothing, ten advance nine times.
        for (int i = 1; i < steps; i++) step = GlobalPropertyRules.GetNextStep(table, step, out _);
        // With no current property under this id, the offered step's own value stands in, so a
        // single step reads the same on both sides of the arrow.
        float now = LevelManager.Properties.FirstOrDefault(p => p.Id == id)?.Value ?? model.SystemProperty.Value;
        tile.ValueLine = UpgradeValueText.Of(now, step.Value, factor: id != BottomBarSystemTabPanel.TAP_EARNING);
    }
}
