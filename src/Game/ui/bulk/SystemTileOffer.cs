/// <summary>The steps ahead of a global upgrade's tile.</summary>
public sealed class SystemTileOffer(SystemTileUI tile) : IBulkOffer
{
    public object? Model => tile.MViewModel;

    public LockDetails? Shown => tile.MViewModel?.LockDetails;

    public void PricesAhead(List<int> into)
    {
        into.Clear();
        if (tile.MViewModel is not { } model || LevelManager.Instance is not { } levels) return;
        var table = levels.PropertiesAndUpgrades.FirstOrDefault(t => t.id == model.SystemProperty.Id);
        if (table is not null) StepsAhead.Global(table, model.SystemProperty, model.LockDetails, into);
    }
}
