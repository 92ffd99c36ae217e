/// <summary>A page of the bottom bar, named by the tab it belongs to.</summary>
public abstract class BottomBarTabPanel : TabPanel
{
    public abstract BottomBarTab Tab { get; }
}
