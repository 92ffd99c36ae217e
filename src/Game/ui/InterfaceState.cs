/// <summary>The interface's state for one run: its manager and whether the mode menu is on screen.</summary>
public sealed class InterfaceState
{
    public UIManager? Manager;
    public bool InMenu = true;
}
