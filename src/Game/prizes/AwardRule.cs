/// <summary>
/// How many gem points one award is worth: a full point while the counter is far from its prize, then
/// less and less, and nothing from 99.9 % of the target on, so a counter creeps up and then stops.
/// </summary>
public static class AwardRule
{
    /// <summary>The award for a counter measured against the target of its colour's reference prize.</summary>
    public static float Award(float counter, float target)
    {
        float r = counter / target;
        if (float.IsNaN(r)) return 0f;
        if (r < 0.9f) return 1f;
        if (r < 0.95f) return 0.5f;
        if (r < 0.98f) return 0.1f;
        if (r < 0.99f) return 0.05f;
        if (r < 0.999f) return 0.01f;
        return 0f;
    }

    /// <summary>The prize whose target each colour is measured against: blue the first, green the second, yellow the fourth.</summary>
    public static int ReferencePrize(ValueObj colour) => colour switch
    {
        ValueObj.BlueAlm => 0,
        ValueObj.GreenAlm => 1,
        ValueObj.YellowAlm => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(colour), colour, "not a gem colour"),
    };

    public static bool IsGem(ValueObj colour) => colour is ValueObj.BlueAlm or ValueObj.GreenAlm or ValueObj.YellowAlm;
}
