/*
 * Turns the ball file's text into checked data and then into the models the game plays with. Parse
 * reads and validates; Load does the same and passes each kind to BallFactory. The factory looks
 * up tables and their first rows without checks of its own, so kinds should reach it only through
 * Validate. Errors carry the file and the path of the offending value.
 */
using Bounceworks.Engine.Rendering;

/// <summary>Reads the kinds of ball from content/data/Balls.json, checks them and builds their templates.</summary>
public static class BallsLoader
{
    public const string FILE = "data/Balls.json";
    /// <summary>
    /// In world units. The sprite is drawn at twice the radius, so the smallest ball is 0.2 units
    /// wide.
    /// </summary>
    public const float MIN_RADIUS = 0.1f;
    /// <summary>A ball is never wider than a one-unit target.</summary>
    public const float MAX_RADIUS = 0.5f;
    /// <summary>The most balls of one kind a "Count" table may reach: far more than the field shows well, and few enough to build at once.</summary>
    public const float MAX_COUNT = 1000f;

    /// <summary>
    /// BallFactory and BallSystem look tables up by these exact names.
    /// </summary>
    private static readonly string[] TableIds = ["Speed", "Earning", "Count"];

    /// <summary>The JSON shape of the file.</summary>
    public sealed class BallsFile
    {
        public List<Kind> balls = new();
    }

    public sealed class Kind
    {
        /// <summary>
        /// Also part of the key for the kind's saved records and lock, so renaming it cuts players
        /// off from their progress.
        /// </summary>
        public string groupId = "";
        public string color = "";
        public float radius;
        public bool preLocked;
        public LockDetails lockDetails;
        /// <summary>
        /// The model and all balls of the kind share this one list, so editing a row changes it for
        /// all of them.
        /// </summary>
        public List<PropertyAndUpgrade> tables = new();
    }

    public static BallsFile Parse(string json, string file)
    {
        var data = JsonRecords.Read<BallsFile>(json, file);
        Validate(data, file);
        return data;
    }

    public static Model.Balls Load(string json, string file) =>
        new(Parse(json, file).balls.Select(BallFactory.CreateKind));

    private static void Validate(BallsFile data, string file)
    {
        ContentError.Check(data.balls.Count > 0, file, "balls", "at least one kind of ball is needed");
        // Reads the first entry, so it must follow the check for an empty list.
        ContentError.Check(!data.balls[0].preLocked, file, "balls[0].preLocked", "the first kind must be playable from the start");
        for (int i = 0; i < data.balls.Count; i++)
        {
            var kind = data.balls[i];
            string at = $"balls[{i}]";
            ContentError.Check(!string.IsNullOrWhiteSpace(kind.groupId), file, at + ".groupId", "a kind needs an identifier");
            // Compares with earlier kinds only, so the later of two duplicates is the one
            // reported.
            ContentError.Check(!data.balls.Take(i).Any(b => b.groupId == kind.groupId), file, at + ".groupId", $"\"{kind.groupId}\" is already used by an earlier kind");
            // The colour is parsed only to see whether it fails; BallFactory parses it again for
            // use.
            try { Color.FromHex(kind.color); }
            catch (FormatException e) { throw ContentError.At(file, at + ".color", e.Message); }
            ContentError.Check(kind.radius >= MIN_RADIUS && kind.radius <= MAX_RADIUS, file, at + ".radius", $"must be from {MIN_RADIUS} to {MAX_RADIUS} units");
            if (kind.preLocked)
                ContentError.Check(kind.lockDetails.useCoins || kind.lockDetails.hasVideoUnLock, file, at + ".lockDetails", "a locked kind needs a coin price or a video");
            UpgradeTableCheck.RequireIds(kind.tables, TableIds, file, at + ".tables");
            for (int t = 0; t < kind.tables.Count; t++) UpgradeTableCheck.Validate(kind.tables[t], file, $"{at}.tables[{t}]");
            // The lookups by id rely on RequireIds having run. Only step 0 is held to this minimum
            // here.
            var speed = kind.tables.First(t => t.id == "Speed");
            ContentError.Check(speed.valueAndLockDetailses[0].value >= 1f, file, $"{at}.tables[{kind.tables.IndexOf(speed)}].valueAndLockDetailses[0].value",
                "balls slower than 1 unit per second stick to walls");
            var count = kind.tables.First(t => t.id == "Count");
            ContentError.Check(count.valueAndLockDetailses[0].value >= 1f, file, $"{at}.tables[{kind.tables.IndexOf(count)}].valueAndLockDetailses[0].value",
                "a kind starts with at least one ball");
            string countAt = $"{at}.tables[{kind.tables.IndexOf(count)}]";
            // Each row is checked, since BallSystem creates balls up to whichever step's value is
            // current, all in one loop.
            for (int r = 0; r < count.valueAndLockDetailses.Count; r++)
                ContentError.Check(count.valueAndLockDetailses[r].value <= MAX_COUNT, file, $"{countAt}.valueAndLockDetailses[{r}].value", $"a kind has at most {MAX_COUNT} balls");
            ContentError.Check(count._maxValue <= MAX_COUNT, file, countAt + "._maxValue", $"a kind has at most {MAX_COUNT} balls");
        }
    }
}
