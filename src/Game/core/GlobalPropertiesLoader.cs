/// <summary>Reads the global upgrade tables from content/data/GlobalProperties.json and checks them.</summary>
public static class GlobalPropertiesLoader
{
    public const string FILE = "data/GlobalProperties.json";

    private static readonly string[] TableIds = ["TapEarning", "SpeedMultiplexer", "EarningsMultiplexer"];

    public sealed class GlobalPropertiesFile
    {
        public List<PropertyAndUpgrade> tables = new();
    }

    public static List<PropertyAndUpgrade> Load(string json, string file)
    {
        var data = JsonRecords.Read<GlobalPropertiesFile>(json, file);
        UpgradeTableCheck.RequireIds(data.tables, TableIds, file, "tables");
        for (int i = 0; i < data.tables.Count; i++) UpgradeTableCheck.Validate(data.tables[i], file, $"tables[{i}]");
        // Step 0 of both factors must be positive: LevelManager sets the clock's time scale from
        // the speed factor and multiplies damage by the earnings factor, so a 0 would stop the
        // clock or pay no coins.
        foreach (string factor in new[] { "SpeedMultiplexer", "EarningsMultiplexer" })
        {
            // FindIndex gives -1 for an absent id, so this lookup relies on RequireIds having run
            // first.
            int i = data.tables.FindIndex(t => t.id == factor);
            ContentError.Check(data.tables[i].valueAndLockDetailses[0].value > 0f, file, $"tables[{i}].valueAndLockDetailses[0].value",
                "a factor must start above 0 (1 leaves the game as it is)");
        }
        return data.tables;
    }
}
