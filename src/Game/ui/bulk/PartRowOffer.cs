/// <summary>The steps ahead of one row of the ball upgrade pop-over, for the kind it shows.</summary>
public sealed class PartRowOffer(PartUpgradeBtn row, BallUpgradePopOverPanel popOver) : IBulkOffer
{
    public object? Model => row.MViewModel;

    // A row past its last step hides itself and keeps its last view model; it offers nothing then.
    public LockDetails? Shown => row.SceneObject.ActiveSelf && row.MViewModel is { SystemProperty: not null } model ? model.LockDetails : null;

    public void PricesAhead(List<int> into)
    {
        into.Clear();
        if (Shown is null || row.MViewModel is not { SystemProperty: { } step } model) return;
        if (popOver._ball is not { } ball || BallSystem.Instance is not { } balls) return;
        var table = balls.GetPropertiesAndUpgrades(ball.groupId).FirstOrDefault(t => t.id == step.Id);
        if (table is not null) StepsAhead.Ball(table, step, model.LockDetails, into);
    }
}
