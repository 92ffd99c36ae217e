using Bounceworks.Engine.Scenes;

/// <summary>The collect control of the congratulation panel: it holds the award on offer and its colour.</summary>
public sealed class GetfreebtnSecond : Component
{
    public ValueObj valueObj;
    public float pricegem;

    public void SetBlue() => valueObj = ValueObj.BlueAlm;
    public void SetGreen() => valueObj = ValueObj.GreenAlm;
    public void SetYellow() => valueObj = ValueObj.YellowAlm;
}
