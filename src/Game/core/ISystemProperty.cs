/// <summary>The current state of one upgradeable quantity: which step it has reached and its value there.</summary>
public interface ISystemProperty
{
    string Id { get; }

    string Name { get; }

    /// <summary>Step reached, 0 for the first; shown to the player as the upgrade level.</summary>
    int Index { get; }

    float Value { get; }
}
