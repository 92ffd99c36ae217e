/// <summary>The colour of a gem counter, stored as its number.</summary>
public enum ValueObj
{
    BlueAlm = 0,
    GreenAlm = 1,
    YellowAlm = 2,
}
