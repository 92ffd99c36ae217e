/// <summary>A prize as authored data: its title, its picture and how many pieces complete it.</summary>
public sealed class SO_Prize
{
    public string titleOfPrize = "";
    public Picture? imageOfPrize;
    public float picesToCollect;
}
