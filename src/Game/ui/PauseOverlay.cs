using System.Numerics;
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Scenes;

/// <summary>
/// P holds the game still and lifts the hold again; while the game stands still (held, or the window in the
/// background) a "Paused" card covers the screen and catches presses so nothing behind it reacts.
/// </summary>
public sealed class PauseOverlay : Component
{
    public const string LAYER = "Pause";
    public const Key TOGGLE_KEY = Key.P;

    internal SceneObject? _panel;

    public bool Shown => _panel is { ActiveSelf: true };

    /// <summary>A screen-space canvas above every other, with the card hidden until the game pauses.</summary>
    public static PauseOverlay Build()
    {
        // The whole canvas sleeps while the game runs, so it costs the frame nothing.
        var canvas = UiKit.ScreenCanvas("Pause", CanvasRole.Cards, 0, LAYER);
        var panel = canvas.SceneObject;
        UiKit.DimBackdrop(panel.Transform);
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.CardSprite, UiKit.Card)
            .At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 320f));
        UiKit.OutlinedLabel(card.Transform, "Title", "Paused", UiKit.Large)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 100f));
        UiKit.Label(card.Transform, "Hint", "Press P to play", UiKit.Small, UiKit.SoftWhite)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(560f, 60f));
        panel.SetActive(false);
        var overlay = new SceneObject("Pause Switch").AddComponent<PauseOverlay>();
        overlay._panel = panel;
        return overlay;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(TOGGLE_KEY)) Host.SetPlayerPaused(!Host.IsPlayerPaused);
        bool paused = Host.IsPaused || Host.IsPlayerPaused;
        if (_panel is { } p && p.ActiveSelf != paused) p.SetActive(paused);
    }

    // A hold does not outlive the scene that shows it.
    protected override void OnDestroy() => Host.SetPlayerPaused(false);
}
