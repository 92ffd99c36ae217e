using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Store;

/// <summary>
/// Checks the upgrade records of a save offered for import against the game's tables before the player is
/// asked: a set holding a step or a value its table does not allow would only be cut back at the next start.
/// A set whose text does not read is left to the start, which keeps the text aside and starts it again.
/// </summary>
public static class ImportBounds
{
    /// <summary>A sentence naming the first key and record beyond its table, or null when every set fits.</summary>
    public static string? FirstProblem(EngineHost host, IReadOnlyDictionary<string, StoredValue> values)
    {
        var owners = new List<(string Key, IReadOnlyList<PropertyAndUpgrade> Tables)>
        {
            (SaveKeys.SystemProperties.Name, GlobalTables(host)),
        };
        foreach (var kind in Model.Balls.Default) owners.Add((SaveKeys.BallProperties.Key(kind.groupId), kind.PropertiesAndUpgrades));

        foreach (var (key, tables) in owners)
        {
            if (!values.TryGetValue(key, out var value) || value.Text is not { } json) continue;
            List<SimpleSystemProperty> set;
            try { set = PropertiesData.FromJson(json, key).properties; }
            catch (InvalidDataException) { continue; }
            if (StoredStepBounds.FirstOutOfBounds(set.Select(p => (ISystemProperty)p), tables) is { } problem)
                return $"\"{key}\": {problem}";
        }
        return null;
    }

    private static IReadOnlyList<PropertyAndUpgrade> GlobalTables(EngineHost host) =>
        LevelManager.Instance is { } manager
            ? manager.PropertiesAndUpgrades
            : GlobalPropertiesLoader.Load(host.Resources.ReadContentText(GlobalPropertiesLoader.FILE), GlobalPropertiesLoader.FILE);
}
