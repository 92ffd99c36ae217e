namespace Bounceworks.Bench;

/// <summary>One line of the table: a scenario at one size, its full cost, its floor's cost and their ratio.</summary>
/// <param name="BudgetOnFull">The budget bounds the full figure itself, in its unit (such as a share of a core), not the ratio.</param>
public sealed record Result(string Scenario, string Size, double Full, double Floor, string Unit, double? Budget, string Note = "", bool BudgetOnFull = false)
{
    public double Ratio => Floor > 0 ? Full / Floor : double.NaN;

    /// <summary>Whether the figure meets its budget; null when there is none.</summary>
    public bool? WithinBudget => Budget is { } b ? (BudgetOnFull ? Full : Ratio) <= b : null;

    public string Key => $"{Scenario}-{Size}";
}
