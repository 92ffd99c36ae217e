/// <summary>Which colour the lucky bubble gives for a draw of 0 to 99: blue 51 %, green 25 %, yellow 24 %.</summary>
public static class GemColourDraw
{
    public static ValueObj ColourFor(int n) => n <= 50 ? ValueObj.BlueAlm : n <= 75 ? ValueObj.GreenAlm : ValueObj.YellowAlm;
}
