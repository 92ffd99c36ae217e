using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;

/// <summary>The directory of the in-game interface, through which components reach the gameplay panel, the tutorial and the level manager.</summary>
public sealed class UIManager : Component
{
    static UIManager() => EngineHost.RunStarting += _ => Instance = null;

    public static UIManager? Instance { get; private set; }

    public GamePlayPanel? _gamePlayPanel;
    public Tutorial? _tutorial;
    public LevelManager? _levelManager;
    public bool _godMode;
    public bool _hideAll;

    public GamePlayPanel? GamePlayPanel => _gamePlayPanel;
    public Tutorial? Tutorial => _tutorial;
    public LevelManager? LevelManager => _levelManager;

    /// <summary>Whether the prize features are offered: on unless the scene hides them.</summary>
    public bool GodMode => _godMode || !_hideAll;

    protected override void Awake() => Instance = this;
}
