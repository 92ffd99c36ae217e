using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// Reads a stored set of upgrade records (the global set or one kind's). A damaged set never stops the game:
/// text that is not a set gives the first records, with the text kept in a file of the data folder for a
/// rescue; a set that lacks a record gets that record's first step; a record beyond what its table allows is
/// brought back within it (<see cref="StoredStepBounds"/>). Either way the log says so once.
/// </summary>
public static class StoredProperties
{
    /// <param name="tables">The owner's tables: the first records are step 0 of each, in table order.</param>
    public static List<ISystemProperty> Read(EngineHost host, string key, IReadOnlyList<PropertyAndUpgrade> tables)
    {
        var initial = tables.Select(t => t.GetPropertyAt(0)).ToList();
        if (!host.Store.HasKey(key)) return initial;
        // A key of another kind (an int or a float) holds no text: the store gives the default, the first records.
        string json = host.Store.GetString(key, new PropertiesData(initial).ToJson());
        List<ISystemProperty> stored;
        try
        {
            stored = PropertiesData.FromJson(json, key).Select(p => (ISystemProperty)p).ToList();
        }
        catch (InvalidDataException e)
        {
            string? kept = KeepAside(host, key, json);
            host.Log.Log($"The saved upgrades under \"{key}\" could not be read ({e.Message}); they start again from the first step" +
                (kept is null ? "." : $", and the saved text was kept in '{kept}'."));
            return initial;
        }

        var notes = new List<string>();
        var missing = initial.Where(first => !stored.Any(p => p.Id == first.Id)).ToList();
        if (missing.Count > 0)
        {
            notes.Add($"lack {string.Join(", ", missing.Select(p => p.Id))}; those start from the first step");
            // In table order, so the set reads as if it had been stored whole.
            stored = initial.Select(first => stored.FirstOrDefault(p => p.Id == first.Id) ?? first).ToList();
        }
        var bounded = new List<string>();
        for (int i = 0; i < stored.Count; i++)
        {
            var table = tables.FirstOrDefault(t => t.id == stored[i].Id);
            if (table is null) continue;
            stored[i] = StoredStepBounds.Bound(table, stored[i], out string? change);
            if (change is not null) bounded.Add(change);
        }
        if (bounded.Count > 0) notes.Add($"went past what the game allows ({string.Join("; ", bounded)})");
        if (notes.Count > 0) host.Log.Log($"The saved upgrades under \"{key}\" {string.Join(", and ", notes)}.");
        return stored;
    }

    /// <summary>Keeps the damaged text in damaged-KEY-TIME.txt in the data folder (once); null when that cannot be done.</summary>
    private static string? KeepAside(EngineHost host, string key, string text)
    {
        try
        {
            return DamagedText.Keep(host.DataDirectory, key, text, host.Clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Log($"Could not keep the damaged upgrades of \"{key}\": {e.Message}");
            return null;
        }
    }
}
