/*
 * Checks that an authored upgrade table survives being written to JSON and read back, and that
 * incomplete JSON is refused with an error useful to whoever edits the table.
 */
using System.Text.Json;

namespace GameTests;

public class JsonRecordsTests
{
    [Fact]
    public void Authored_tables_read_back_with_their_fields_as_named()
    {
        var table = PropertyAndUpgradeTests.Table(integerValue: true, maxValue: 12.5f);
        // Values unlike each other, so that a swapped or dropped lock field would show in the
        // comparison.
        table.valueAndLockDetailses[2] = new(3f, new LockDetails(hasVideoUnLock: true, useCoins: false, 600));

        string json = JsonRecords.Write(table);
        var back = JsonRecords.Read<PropertyAndUpgrade>(json, "Balls.json");

        using var doc = JsonDocument.Parse(json);
        // The list comparison fixes the order of the fields as well as their exact names,
        // underscores included.
        Assert.Equal(["id", "name", "valueAndLockDetailses", "_maxValue", "_integerValue"],
            doc.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal((table.id, table.name, table._maxValue, table._integerValue), (back.id, back.name, back._maxValue, back._integerValue));
        Assert.Equal(table.valueAndLockDetailses, back.valueAndLockDetailses);
        Assert.Equal(table.GetLockDetails(7), back.GetLockDetails(7));
    }

    [Fact]
    public void A_missing_field_in_an_authored_table_is_named_with_its_source()
    {
        // Only unlockCoins is left out; reading must throw instead of filling in a default.
        const string json = """{"id":"Speed","name":"S","valueAndLockDetailses":[{"value":1,"lockDetails":{"hasVideoUnLock":false,"useCoins":true}}],"_maxValue":5,"_integerValue":false}""";

        var e = Assert.Throws<InvalidDataException>(() => JsonRecords.Read<PropertyAndUpgrade>(json, "Balls.json"));

        Assert.StartsWith("Balls.json: ", e.Message);
        Assert.Contains("unlockCoins", e.Message);
    }
}
