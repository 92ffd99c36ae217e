using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

/// <summary>Paints the playfield's frame and the camera's background in the chosen theme, and again whenever it changes.</summary>
public sealed class FieldThemePainter : Component
{
    internal SpriteRenderer? _field;
    internal Camera? _camera;
    private FieldTheme? _painted;
    // The scene's achievement tracker, found once rather than looked for among every component each frame.
    private AchievementTracker? _tracker;

    protected override void Update()
    {
        if (_tracker is null || !_tracker.IsAlive()) _tracker = AchievementTracker.Find(SceneObject.Scene);
        int reached = _tracker?.Record.Count ?? 0;
        var theme = FieldTheme.Pick(Host.Settings.Current.FieldTheme, reached);
        if (ReferenceEquals(theme, _painted)) return;
        _painted = theme;
        _field?.Color = theme.Field;
        _camera?.BackgroundColor = theme.Background;
    }
}
