using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Hides the main screen's canvases over the playfield while a screen whose backdrop lies in the world is open: the
/// fruit game's sky is drawn with the world, and every canvas draws over the world, so the playfield's controls,
/// the gift tile and the coin texts would otherwise float over the fruit game.
/// </summary>
public sealed class HiddenUnderScreens : Component
{
    internal readonly List<SceneObject> _screens = new();
    internal readonly List<Canvas> _canvases = new();

    public bool Covered { get; private set; }

    protected override void LateUpdate() => Apply();

    protected override void Start() => Apply();

    private void Apply()
    {
        bool covered = false;
        foreach (var screen in _screens) covered |= screen.ActiveInHierarchy;
        if (covered == Covered) return;
        Covered = covered;
        foreach (var canvas in _canvases) canvas.Enabled = !covered;
    }
}
