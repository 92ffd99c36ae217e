/// <summary>The page of the global upgrades (tap damage, game speed, earnings).</summary>
public class BottomBarSystemTabPanel : BottomBarTabPanel
{
    public override BottomBarTab Tab => BottomBarTab.System;
}
