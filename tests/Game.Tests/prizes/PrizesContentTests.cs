/*
 * Guards the prize list that ships with the game. One test loads the real file and checks its
 * prizes and pictures; the other damages a copy in one place at a time and expects the loader to
 * refuse it with a message that names the file and the field.
 */
using System.Text.Json.Nodes;

namespace GameTests.prizes;

public class PrizesContentTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", PrizesLoader.FILE));

    [Fact]
    public void The_shipped_prize_list_loads_with_every_reference_prize()
    {
        var prizes = PrizesLoader.Load(Shipped(), PrizesLoader.FILE);
        Assert.True(prizes.Length >= 4);
        // IDs must equal positions, counting from 0, so an ID can serve as an index into the list.
        Assert.Equal(Enumerable.Range(0, prizes.Length), prizes.Select(p => p.ID));
        Assert.All(prizes, p => Assert.NotNull(p.sprite));
        // A ball is a still picture on the prize screen: the orb, not the spinning ball with its seams.
        Assert.Equal(GameLooks.Orb, prizes.Single(p => p.name == "Comet Ball").sprite!.Sprite.Look);
        Assert.Equal(GameLooks.Gem, prizes.Single(p => p.name == "Sapphire Cup").sprite!.Sprite.Look);
    }

    /// <summary>
    /// Pairs the text expected in the error with the edit that causes it. A bad value is reported
    /// by its path, such as prizes[2].targhetPoints; for a removed key the test looks just for the
    /// key's name.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>> Breakages => new()
    {
        { "prizes", j => { var a = j["prizes"]!.AsArray(); while (a.Count > 3) a.RemoveAt(0); } },
        { "prizes[1].name", j => j["prizes"]![1]!["name"] = j["prizes"]![0]!["name"]!.GetValue<string>() },
        { "prizes[0].name", j => j["prizes"]![0]!["name"] = " " },
        { "prizes[2].targhetPoints", j => j["prizes"]![2]!["targhetPoints"] = 0 },
        { "prizes[3].valueObj", j => j["prizes"]![3]!["valueObj"] = 3 },
        { "prizes[0].shape", j => j["prizes"]![0]!["shape"] = "Image" },
        { "prizes[1].color", j => j["prizes"]![1]!["color"] = "blue" },
        { "targhetPoints", j => j["prizes"]![0]!.AsObject().Remove("targhetPoints") },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_prize_list_is_refused_naming_the_file_and_the_field(string field, Action<JsonNode> breakIt)
    {
        // Parsed afresh for every case, so one breakage cannot hide behind another.
        var json = JsonNode.Parse(Shipped())!;
        breakIt(json);
        var e = Assert.Throws<InvalidDataException>(() => PrizesLoader.Load(json.ToJsonString(), PrizesLoader.FILE));
        Assert.StartsWith(PrizesLoader.FILE, e.Message);
        Assert.Contains(field, e.Message);
    }
}
