using System.Globalization;

/// <summary>
/// What a stored record may hold, by its table: a step from 0 on ("Count" no further than the table's last
/// step, the others no further than a next step can still count past) and a finite value from the table's
/// first value to its last. A record written by the game always fits; a damaged or edited one is brought back
/// within them, so a huge ball count or a game-speed factor of 0 can never reach the field.
/// </summary>
public static class StoredStepBounds
{
    private const int LastStep = StepBeyondTable.LastStep;

    /// <summary>The highest step a record of <paramref name="table"/> can hold.</summary>
    public static int MaxStep(PropertyAndUpgrade table) => table.id == "Count" ? LastStep : int.MaxValue - 1;

    /// <summary>
    /// The record brought within its table's bounds; <paramref name="change"/> says what was changed, or is
    /// null when the record already fits (and then it comes back as it is).
    /// </summary>
    public static ISystemProperty Bound(PropertyAndUpgrade table, ISystemProperty stored, out string? change)
    {
        int index = Math.Clamp(stored.Index, 0, MaxStep(table));
        float low = table.GetPropertyAt(0).Value, high = table.GetPropertyAt(LastStep).Value;
        float value = float.IsFinite(stored.Value)
            ? Math.Clamp(stored.Value, low, high)
            : table.GetPropertyAt(Math.Min(index, LastStep)).Value;
        var notes = new List<string>(2);
        if (index != stored.Index) notes.Add(Invariant($"step {stored.Index} became {index}"));
        if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(stored.Value))
            notes.Add(Invariant($"value {stored.Value} became {value}"));
        if (notes.Count == 0) { change = null; return stored; }
        change = $"{stored.Id} {string.Join(" and ", notes)}";
        return new SimpleSystemProperty(stored.Id, stored.Name, index, value);
    }

    /// <summary>The first record of a set that its table does not allow, as a sentence naming it; null when all fit.</summary>
    public static string? FirstOutOfBounds(IEnumerable<ISystemProperty> set, IReadOnlyList<PropertyAndUpgrade> tables)
    {
        foreach (var record in set)
        {
            var table = tables.FirstOrDefault(t => t.id == record.Id);
            if (table is null) continue;
            Bound(table, record, out string? change);
            if (change is not null)
                return Invariant($"{record.Id} holds step {record.Index} with value {record.Value}; the game allows steps 0 to {MaxStep(table)} and values {table.GetPropertyAt(0).Value} to {table.GetPropertyAt(LastStep).Value}");
        }
        return null;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
