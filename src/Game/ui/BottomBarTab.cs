/// <summary>The pages of the bottom bar.</summary>
public enum BottomBarTab
{
    System = 0,
    Fruits = 1,
}
