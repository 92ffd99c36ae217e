using System.Collections;
using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Timing;
using Bounceworks.Engine.UI;

/// <summary>
/// A strip at the top of the window that says where a screenshot went, for two seconds of real time (a paused game
/// shows it too). It draws over every screen of every scene, a playing video too.
/// </summary>
public sealed class CaptureNotice : Component
{
    public const float SECONDS = 2f;
    public const string TITLE = "Screenshot saved";
    public const int SORTING_ORDER = 10001;

    private SceneObject? _strip;
    private Canvas? _canvas;
    private Text? _text;
    private Routine? _hide;

    public bool Shown => _strip is { ActiveSelf: true };
    public string Message => _text?.Value ?? "";

    protected override void Awake()
    {
        var root = SceneObject.CreateUI("Capture Notice", Transform);
        _canvas = root.AddComponent<Canvas>();
        _canvas.SortingOrder = SORTING_ORDER;
        // On a wide window the strip keeps to the centred column, at the top of the window.
        LandscapeRole.Mark(_canvas, CanvasRole.Column);

        _strip = SceneObject.CreateUI("Strip", root.Transform);
        _strip.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(980f, 170f));
        var face = _strip.AddComponent<Image>();
        face.Sprite = Sprite.Rounded("capture_notice", 128, 36);
        face.Color = new Color(0.05f, 0.07f, 0.15f, 0.92f);
        face.RaycastTarget = false;

        var label = SceneObject.CreateUI("Text", _strip.Transform);
        label.RectTransform.Stretch(30f, 14f, 30f, 14f);
        _text = label.AddComponent<Text>();
        _text.FontSize = 38f;
        _text.Color = Color.White;
        _text.RaycastTarget = false;
        _strip.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // Each scene defines its own layers; the notice keeps to whichever is last now.
        var names = Host.SortingLayers.Names;
        if (names.Count > 0) _canvas!.SortingLayerName = names[^1];
    }

    /// <summary>Says that the capture was written to <paramref name="path"/>.</summary>
    public void Show(string path)
    {
        _text!.Value = $"{TITLE}\n{SettingsPanel.Shorten(path, 52)}";
        _strip!.SetActive(true);
        if (_hide is not null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideCo());
    }

    private IEnumerator HideCo()
    {
        yield return new WaitForSecondsRealtime(SECONDS);
        _strip!.SetActive(false);
        _hide = null;
    }
}
