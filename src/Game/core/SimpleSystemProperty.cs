/// <summary>
/// The stored record of one quantity. A value type, so every holder has its own copy; upgrading
/// replaces the record rather than editing it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the stored fields id, name, index and value are what Id, Name, Index and Value return")]
public record struct SimpleSystemProperty : ISystemProperty
{
    public string id;
    public string name;
    public int index;
    public float value;

    public SimpleSystemProperty(string id, string name, int index, float value)
    {
        this.id = id;
        this.name = name;
        this.index = index;
        this.value = value;
    }

    public SimpleSystemProperty(ISystemProperty source)
        : this(source.Id, source.Name, source.Index, source.Value)
    {
    }

    public readonly string Id => id;

    public readonly string Name => name;

    public readonly int Index => index;

    public readonly float Value => value;
}
