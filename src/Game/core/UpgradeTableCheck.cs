/// <summary>What every authored upgrade table must offer so that all of its 100 steps can be reached and priced.</summary>
public static class UpgradeTableCheck
{
    /// <summary>
    /// The row count is checked first because the ceiling check reads the last row; a failing row
    /// is named by its index in the field path.
    /// </summary>
    public static void Validate(PropertyAndUpgrade table, string file, string field)
    {
        ContentError.Check(!string.IsNullOrWhiteSpace(table.id), file, field + ".id", "a table needs an id");
        var rows = table.valueAndLockDetailses;
        ContentError.Check(rows.Count >= 2, file, field + ".valueAndLockDetailses", $"table \"{table.id}\" needs at least two rows to extend to {PropertyAndUpgrade.TotalCount} steps");
        for (int i = 0; i < rows.Count; i++)
        {
            string row = $"{field}.valueAndLockDetailses[{i}]";
            ContentError.Check(float.IsFinite(rows[i].value), file, row + ".value", "must be a finite number");
            ContentError.Check(rows[i].lockDetails.unlockCoins >= 0, file, row + ".lockDetails.unlockCoins", "a price cannot be negative");
            // Row 0 has no predecessor. Equal neighbours pass: 1, 1, 2 is accepted, while 1, 3, 2
            // fails at row 2.
            if (i > 0)
                ContentError.Check(rows[i].value >= rows[i - 1].value, file, row + ".value", "values must not fall from one step to the next");
        }
        // In rows that do not fall, the last value is the highest. An equal ceiling passes; NaN
        // fails, as comparing with it gives false.
        ContentError.Check(table._maxValue >= rows[^1].value, file, field + "._maxValue", "the ceiling is below the last authored value");
    }

    /// <summary>The tables with exactly the given ids, each once.</summary>
    public static void RequireIds(IReadOnlyList<PropertyAndUpgrade> tables, string[] ids, string file, string field)
    {
        // Catches missing and repeated ids, but not extra tables.
        foreach (string id in ids)
            ContentError.Check(tables.Count(t => t.id == id) == 1, file, field, $"needs exactly one table \"{id}\"");
        // With ids a, b and tables a, b, c, the loop above passes and this one reports index 2.
        for (int i = 0; i < tables.Count; i++)
            ContentError.Check(ids.Contains(tables[i].id), file, $"{field}[{i}].id", $"unknown table \"{tables[i].id}\"");
    }
}
