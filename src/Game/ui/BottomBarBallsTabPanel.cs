/// <summary>The page of the kinds of ball.</summary>
public class BottomBarBallsTabPanel : BottomBarTabPanel
{
    public override BottomBarTab Tab => BottomBarTab.Fruits;
}
