/*
 * Pins the JSON text in which a set of system properties is stored, both ways. Writing goes from a
 * list of properties through PropertiesData to ToJson; reading goes through FromJson, whose
 * optional second argument names the stored key in error messages. The tests fix the exact shape
 * of the text, the order of records and fields, and the exact float values. Reading is strict
 * about missing or mistyped fields but does not judge the values themselves.
 */
using System.Text.Json;

namespace GameTests;

public class PropertiesDataTests
{
    /// <summary>
    /// The values sit at the edges of float: 16777216 is 2 to the 24th, the last two are the
    /// smallest normal and the smallest positive number. The quotes and the umlaut in a name test
    /// escaping.
    /// </summary>
    private static readonly SimpleSystemProperty[] Records =
    [
        new("TapEarning", "Tap", 3, 3.4845362f),
        new("SpeedMultiplexer", "Game speed", 0, 0.1f),
        new("EarningsMultiplexer", "Earnings", 99, 16777216f),
        new("Count", "Balls \"x\" ü", 7, 1.17549435E-38f),
        new("Speed", "", 42, float.Epsilon),
    ];

    [Fact]
    public void Round_trip_keeps_all_four_fields_exactly_and_in_order()
    {
        string json = new PropertiesData(Records).ToJson();

        var back = PropertiesData.FromJson(json, "SystemProperties").ToList();

        Assert.Equal(Records, back);
        // Float equality takes 0 and -0 as the same, so the bits are compared as well.
        Assert.All(Records.Zip(back), pair =>
            Assert.Equal(BitConverter.SingleToInt32Bits(pair.First.value), BitConverter.SingleToInt32Bits(pair.Second.value)));
    }

    [Fact]
    public void Stored_form_has_only_the_properties_array_of_id_name_index_value()
    {
        using var doc = JsonDocument.Parse(new PropertiesData(Records).ToJson());

        JsonProperty root = Assert.Single(doc.RootElement.EnumerateObject());
        Assert.Equal("properties", root.Name);
        Assert.Equal(Records.Length, root.Value.GetArrayLength());
        foreach (JsonElement element in root.Value.EnumerateArray())
        {
            Assert.Equal(["id", "name", "index", "value"], element.EnumerateObject().Select(m => m.Name));
            Assert.Equal(JsonValueKind.Number, element.GetProperty("index").ValueKind);
        }
    }

    [Fact]
    public void Building_from_properties_copies_each_record_in_order()
    {
        // Step 4 comes before step 0 to show that the source order is kept, not sorted by index.
        // Its value 3.9690721f is written in the shorter form 3.969072.
        var table = PropertyAndUpgradeTests.Table();
        ISystemProperty[] source = [table.GetPropertyAt(4), table.GetPropertyAt(0)];

        var data = new PropertiesData(source);

        Assert.Equal([new SimpleSystemProperty(source[0]), new SimpleSystemProperty(source[1])], data);
        Assert.Equal(
            """{"properties":[{"id":"Speed","name":"Ball speed","index":4,"value":3.969072},{"id":"Speed","name":"Ball speed","index":0,"value":1}]}""",
            data.ToJson());
    }

    [Fact]
    public void Stored_values_are_taken_as_they_are()
    {
        // Index 250 and a negative value pass unchecked, and the unknown member "extra" is
        // ignored.
        var data = PropertiesData.FromJson("""{"properties":[{"id":"Speed","name":"Renamed","index":250,"value":-1.5e3}],"extra":1}""");

        Assert.Equal(new SimpleSystemProperty("Speed", "Renamed", 250, -1500f), Assert.Single(data));
    }

    [Fact]
    public void An_empty_set_round_trips()
    {
        string json = new PropertiesData(Array.Empty<ISystemProperty>()).ToJson();

        Assert.Equal("""{"properties":[]}""", json);
        Assert.Empty(PropertiesData.FromJson(json));
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("not json", null)]
    [InlineData("null", null)]
    [InlineData("[]", null)]
    [InlineData("{}", "properties")]
    [InlineData("""{"properties":null}""", "properties")]
    [InlineData("""{"properties":[{"id":"Speed","name":"S","index":1}]}""", "value")]
    [InlineData("""{"properties":[{"id":null,"name":"S","index":1,"value":1}]}""", "id")]
    [InlineData("""{"properties":[{"id":"Speed","name":"S","index":1.5,"value":1}]}""", "index")]
    [InlineData("""{"properties":[{"id":"Speed","name":"S","index":1,"value":"1"}]}""", "value")]
    public void Malformed_text_fails_naming_the_key_and_the_field(string json, string? field)
    {
        // Assert.Throws wants exactly this type, so parser exceptions must not leak out. A null
        // field in a row means the text fails before a field can be blamed.
        var e = Assert.Throws<InvalidDataException>(() => PropertiesData.FromJson(json, "Red_Properties"));

        Assert.StartsWith("Red_Properties: ", e.Message);
        if (field != null) Assert.Contains(field, e.Message);
    }
}
