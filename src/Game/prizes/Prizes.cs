/// <summary>One prize of the list: its title and picture, the gem colour that counts towards it, and the target.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the points property sets the Points field from the gem counter of the prize's colour")]
public sealed class Prizes
{
    public string name = "";
    public Picture? sprite;
    public float Points;
    public float targhetPoints;
    public int ID;
    public ValueObj valueObj;

    /// <summary>The progress shown; writing it takes the counter of the prize's colour, whatever is passed.</summary>
    public float points
    {
        get => Points;
        set
        {
            _ = value;
            if (AwardRule.IsGem(valueObj)) Points = GemAccount.Counter(valueObj);
        }
    }

    public float percent() => Points / targhetPoints;
}
