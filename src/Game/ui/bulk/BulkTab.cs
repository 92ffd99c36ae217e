/// <summary>The places with a switch of their own: the upgrades page, and the balls page with its pop-over.</summary>
public enum BulkTab
{
    Upgrades,
    Balls,
}
