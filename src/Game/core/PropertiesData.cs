using System.Collections;

/// <summary>A set of property records as it is kept in the store: one JSON text per owner.</summary>
public sealed class PropertiesData : IEnumerable<SimpleSystemProperty>
{
    public List<SimpleSystemProperty> properties;

    public PropertiesData(IEnumerable<ISystemProperty> source)
    {
        properties = source.Select(p => new SimpleSystemProperty(p)).ToList();
    }

    public PropertiesData(IEnumerable<SimpleSystemProperty> source)
    {
        properties = source.ToList();
    }

    /// <summary>{"properties":[{"id":…,"name":…,"index":…,"value":…},…]}</summary>
    public string ToJson() => JsonRecords.Write(new Stored { properties = properties });

    /// <summary>Reads a set written by <see cref="ToJson"/>; the records come back exactly as stored.</summary>
    /// <param name="source">The store key the text came from, named in errors.</param>
    /// <exception cref="InvalidDataException">The text is not a complete property set.</exception>
    public static PropertiesData FromJson(string json, string source = nameof(PropertiesData)) =>
        new(JsonRecords.Read<Stored>(json, source).properties);

    public IEnumerator<SimpleSystemProperty> GetEnumerator() => properties.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The stored shape: the set itself enumerates, and JSON would write an enumerable as a bare array.
    internal sealed class Stored
    {
        public List<SimpleSystemProperty> properties = new();
    }
}
