/*
 * Turns the text of the layouts file into checked data, and that data into one template per
 * layout. Load parses the JSON, checks the health base and the number of layouts, then has
 * Validate go through each layout's name, target count, positions and overlaps. Templates does no
 * checking of its own, so it should be given data that came from Load.
 */
using System.Numerics;

/// <summary>Reads the level layouts from content/data/Levels.json and checks their shape.</summary>
public static class LevelsLoader
{
    public const string FILE = "data/Levels.json";
    public const int MIN_TARGETS = 8;
    public const int MAX_TARGETS = 30;
    /// <summary>A target is a one-unit block; two targets never share a cell.</summary>
    public const float TARGET_SIZE = 1f;

    /// <summary>Where target centres may sit: the upper part of the playfield, clear of the walls.</summary>
    public static readonly Vector2 AreaMin = new(-3.5f, -1.5f);
    /// <summary>
    /// Both corners are inclusive and bound centres, so a block centred at x = 3.5 reaches half a
    /// unit further, to x = 4.
    /// </summary>
    public static readonly Vector2 AreaMax = new(3.5f, 4f);

    public sealed class LevelsFile
    {
        /// <summary>
        /// Zero is accepted: LevelRules then gives every level a total of 155.
        /// </summary>
        public int healthBase;
        public List<Layout> layouts = new();
    }

    public sealed class Layout
    {
        public string name = "";
        public List<Cell> targets = new();
    }

    public sealed class Cell
    {
        public float x;
        public float y;
    }

    public static LevelsFile Load(string json, string file)
    {
        var data = JsonRecords.Read<LevelsFile>(json, file);
        ContentError.Check(data.healthBase >= 0, file, "healthBase", "cannot be negative");
        ContentError.Check(data.layouts.Count >= 1, file, "layouts", "at least one layout is needed");
        for (int i = 0; i < data.layouts.Count; i++) Validate(data.layouts[i], file, $"layouts[{i}]");
        return data;
    }

    /// <summary>One layout template per authored layout, in authored order.</summary>
    public static List<Bounceworks.Engine.Scenes.Template> Templates(LevelsFile data) => data.layouts.Select(TargetFactory.Layout).ToList();

    private static void Validate(Layout layout, string file, string at)
    {
        ContentError.Check(!string.IsNullOrWhiteSpace(layout.name), file, at + ".name", "a layout needs a name");
        int n = layout.targets.Count;
        ContentError.Check(n >= MIN_TARGETS && n <= MAX_TARGETS, file, at + ".targets", $"has {n} targets; a layout holds {MIN_TARGETS} to {MAX_TARGETS}");
        for (int i = 0; i < n; i++)
        {
            var c = layout.targets[i];
            string cell = $"{at}.targets[{i}]";
            ContentError.Check(c.x >= AreaMin.X && c.x <= AreaMax.X && c.y >= AreaMin.Y && c.y <= AreaMax.Y, file, cell,
                $"({c.x}, {c.y}) is outside the target area ({AreaMin.X}..{AreaMax.X}, {AreaMin.Y}..{AreaMax.Y})");
            // Comparing with earlier targets only tests each pair once.
            for (int j = 0; j < i; j++)
            {
                var o = layout.targets[j];
                // A full unit apart on one axis is enough: (0, 0) and (0.5, 1) pass, while (0, 0)
                // and (0.5, 0.5) overlap. The 1e-4 slack keeps float rounding from rejecting
                // blocks that just touch.
                bool apart = MathF.Abs(c.x - o.x) >= TARGET_SIZE - 1e-4f || MathF.Abs(c.y - o.y) >= TARGET_SIZE - 1e-4f;
                ContentError.Check(apart, file, cell, $"overlaps targets[{j}]");
            }
        }
    }
}
