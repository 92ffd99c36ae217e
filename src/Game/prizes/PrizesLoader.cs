using Bounceworks.Engine.Rendering;

/// <summary>Reads the prize list from content/data/Prizes.json and checks it.</summary>
public static class PrizesLoader
{
    public const string FILE = "data/Prizes.json";

    /// <summary>Yellow measures itself against the fourth prize, so the list needs at least four.</summary>
    public const int MIN_PRIZES = 4;

    public sealed class PrizesFile
    {
        public List<Entry> prizes = new();
    }

    public sealed class Entry
    {
        public string name = "";
        public float targhetPoints;
        public int valueObj;
        public string shape = "";
        public string color = "";
    }

    /// <summary>
    /// The pictures a prize may show, by the name the list gives. A ball on the prize screen is a picture, not a
    /// spinning ball: it shows as the orb, the ball's shading without its seams.
    /// </summary>
    private static readonly (string Name, SpriteLook Look)[] Pictures =
        [("Gem", GameLooks.Gem), ("Star", GameLooks.Star), ("Coin", GameLooks.Coin), ("Ball", GameLooks.Orb), ("Circle", SpriteLook.Circle), ("Ring", SpriteLook.Ring)];

    public static Prizes[] Load(string json, string file)
    {
        var data = JsonRecords.Read<PrizesFile>(json, file);
        ContentError.Check(data.prizes.Count >= MIN_PRIZES, file, "prizes", $"at least {MIN_PRIZES} prizes are needed, found {data.prizes.Count}");
        var result = new Prizes[data.prizes.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < data.prizes.Count; i++)
        {
            var e = data.prizes[i];
            string at = $"prizes[{i}]";
            ContentError.Check(!string.IsNullOrWhiteSpace(e.name), file, at + ".name", "a prize needs a title");
            ContentError.Check(names.Add(e.name), file, at + ".name", $"\"{e.name}\" is used twice; the title names the prize's saved progress");
            ContentError.Check(float.IsFinite(e.targhetPoints) && e.targhetPoints > 0f, file, at + ".targhetPoints", "the target must be a number above 0");
            ContentError.Check(e.valueObj is >= 0 and <= 2, file, at + ".valueObj", "the colour must be 0 (blue), 1 (green) or 2 (yellow)");
            int picture = Array.FindIndex(Pictures, p => string.Equals(p.Name, e.shape, StringComparison.Ordinal));
            ContentError.Check(picture >= 0, file, at + ".shape", $"the picture must be one of {string.Join(", ", Pictures.Select(p => p.Name))}");
            Color tint;
            try { tint = Color.FromHex(e.color); }
            catch (FormatException)
            {
                throw ContentError.At(file, at + ".color", "the tint must be a colour such as \"#FFC94A\"");
            }
            result[i] = new Prizes
            {
                name = e.name,
                sprite = new Picture(Sprite.Of("prize_" + e.shape.ToLowerInvariant(), Pictures[picture].Look, 128), tint),
                targhetPoints = e.targhetPoints,
                valueObj = (ValueObj)e.valueObj,
                ID = i,
            };
        }
        return result;
    }
}
