using System.Numerics;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

/// <summary>
/// A strip across the foot of the playfield for as long as the game's progress is not reaching the disk (a full
/// disk, a read-only or locked save file), saying why. The store keeps trying; the strip goes once it succeeds.
/// </summary>
public sealed class SaveStatusBanner : Component
{
    public const string HEADLINE = "Progress is not being saved";

    internal SceneObject? _strip;
    internal Text? _text;
    private string? _shown;

    public bool Shown => _strip is { ActiveSelf: true };

    /// <summary>
    /// The strip on its own canvas just above the bottom panel, clear of the playfield's buttons at its top and under
    /// every pop-up, hidden until saving fails.
    /// </summary>
    public static SaveStatusBanner Build(float bottomPanel)
    {
        var canvas = UiKit.ScreenCanvas("Save Status", CanvasRole.Column, 9, MainScene.HUD_LAYER);
        var strip = UiKit.Panel(canvas.Transform, "Strip", UiKit.CardSprite, UiKit.Coral.WithAlpha(0.94f));
        strip.At(new Vector2(0.5f, 0f), new Vector2(0f, bottomPanel + 20f), new Vector2(1030f, 170f));
        var text = UiKit.OutlinedLabel(strip.Transform, "Text", HEADLINE, UiKit.Small);
        text.RectTransform.Stretch(28f, 10f, 28f, 10f);
        strip.SceneObject.SetActive(false);
        var banner = canvas.SceneObject.AddComponent<SaveStatusBanner>();
        banner._strip = strip.SceneObject;
        banner._text = text;
        return banner;
    }

    protected override void Update()
    {
        // One read of a field the store's writer sets; nothing is made unless the problem changes.
        string? problem = (Host.Store as SqliteKeyValueStore)?.SavingProblem;
        if (problem == _shown) return;
        _shown = problem;
        if (problem is not null)
        {
            _text?.Value = $"{HEADLINE}:\n{problem}.\nThe game keeps trying and saves as soon as it can.";
            Log.Log($"Save status: shown ({problem}).");
        }
        else Log.Log("Save status: saving works again.");
        _strip?.SetActive(problem is not null);
    }
}
