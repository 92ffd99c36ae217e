using Bounceworks.Engine.Scenes;

/// <summary>The page a tab opens; it is shown exactly while its tab is selected.</summary>
public class TabPanel : Component
{
    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }
}
