using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// JSON for the game's plain records: public fields only, named as declared and written in
/// declaration order. Reading requires every field and rejects null for non-nullable ones, so a
/// damaged text fails at once with the source and the offending field in the message.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        // The records the game reads are described at build time; any other type falls back to reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(FieldsOnly),
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Parses <paramref name="json"/> as a <typeparamref name="T"/>.</summary>
    /// <param name="source">Names the text in errors: a store key or a file name.</param>
    /// <exception cref="InvalidDataException">The text is not a complete <typeparamref name="T"/>.</exception>
    public static T Read<T>(string json, string source)
    {
        T? record;
        try
        {
            record = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            string at = string.IsNullOrEmpty(e.Path) ? "" : $" at {e.Path}";
            throw new InvalidDataException($"{source}: malformed JSON{at}: {e.Message}", e);
        }

        return record ?? throw new InvalidDataException($"{source}: the JSON is null where a record is expected.");
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo member = info.Properties[i];
            if (member.AttributeProvider is FieldInfo)
                member.IsRequired = true;
            else
                info.Properties.RemoveAt(i);
        }
    }
}
