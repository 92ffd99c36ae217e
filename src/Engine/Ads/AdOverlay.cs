using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Ads;

/// <summary>
/// Draws the local network's ads with the engine's own interface: while a video shows, a full-window screen
/// over everything (a dark backdrop, "Sponsored", the countdown and a close button that stays locked, filling up,
/// until the video has played to its end); while the banner is
/// visible, a thin strip on its edge. Both canvases sit on the last sorting layer, so every host draws them
/// over the game. The host adds it once and keeps it across scene loads.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int VideoSortingOrder = 10000;
    public const float BannerHeight = 150f;

    private SceneObject? _videoRoot;
    private Canvas? _videoCanvas;
    public const string ThanksText = "Thanks for watching!";
    public const string CloseText = "Close";

    private Text? _countdown;
    private Text? _closeCaption;
    private Image? _closeFace;
    private RectTransform? _closeFill;
    private SceneObject? _closeFillObject;
    private SceneObject? _bannerRoot;
    private Canvas? _bannerCanvas;
    private RectTransform? _bannerStrip;

    /// <summary>The network to draw; when left unset, the host's registered local network.</summary>
    public LocalAdNetwork? Network { get; set; }

    public Button? CloseButton { get; private set; }
    public bool VideoScreenShown => _videoRoot?.ActiveSelf == true;
    public bool BannerShown => _bannerRoot?.ActiveSelf == true;
    public string CountdownText => _countdown?.Value ?? "";
    public string CloseCaption => _closeCaption?.Value ?? "";

    protected internal override void Awake()
    {
        Network ??= Host.GetService<IAdNetwork>() as LocalAdNetwork;
        BuildVideoScreen();
        BuildBanner();
        Refresh();
    }

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var net = Network;
        bool video = net is { IsShowingVideo: true };
        bool banner = net is { BannerVisible: true };

        // Layers may be defined after the overlay is made; keep to whichever is last now.
        string top = Host.SortingLayers.Names[^1];
        _videoCanvas!.SortingLayerName = top;
        _bannerCanvas!.SortingLayerName = top;

        if (video) ShowVideo(net!);
        if (banner) PlaceBanner(net!.BannerPosition);
        _videoRoot!.SetActive(video);
        _bannerRoot!.SetActive(banner);
    }

    private void ShowVideo(LocalAdNetwork net)
    {
        bool open = net.CanClose;
        int seconds = (int)MathF.Ceiling(net.VideoSecondsLeft - 1e-4f);
        _countdown!.Value = open ? ThanksText : $"Video ends in {seconds}";
        CloseButton!.Interactable = open;
        _closeCaption!.Value = open ? CloseText : $"Close in {seconds}";
        _closeCaption.Color = open ? new Color(0.08f, 0.1f, 0.2f) : new Color(0.62f, 0.66f, 0.76f);
        _closeFace!.Color = open ? new Color(0.93f, 0.95f, 1f) : new Color(0.2f, 0.23f, 0.33f);
        // The locked button fills up as the video plays, so it reads as "wait", not as a dead button.
        float total = net.Options.VideoSeconds;
        float played = total > 0f ? Math.Clamp(1f - net.VideoSecondsLeft / total, 0f, 1f) : 1f;
        _closeFillObject!.SetActive(!open);
        _closeFill!.AnchorMax = new Vector2(played, 1f);
    }

    private void BuildVideoScreen()
    {
        _videoRoot = SceneObject.CreateUI("AdVideoScreen", Transform);
        _videoCanvas = _videoRoot.AddComponent<Canvas>();
        _videoCanvas.SortingOrder = VideoSortingOrder;

        var backdrop = SceneObject.CreateUI("Backdrop", _videoRoot.Transform);
        backdrop.RectTransform.Stretch();
        backdrop.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.09f, 0.96f);

        Label("Title", _videoRoot, "Sponsored", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -220f), new Vector2(900f, 120f));
        _countdown = Label("Countdown", _videoRoot, "", 96f, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(960f, 200f));

        var close = SceneObject.CreateUI("Close", _videoRoot.Transform);
        close.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(420f, 140f));
        _closeFace = close.AddComponent<Image>();
        _closeFace.Sprite = Sprite.Rounded("ad_close_button", 128, 36);
        _closeFace.Color = new Color(0.93f, 0.95f, 1f);
        CloseButton = close.AddComponent<Button>();
        // Its own colours say when it is locked; the button's grey tint would only muddy them.
        CloseButton.DisabledTint = Color.White;
        CloseButton.OnClick.AddListener(() => Network?.TryClose());

        _closeFillObject = SceneObject.CreateUI("Wait Fill", close.Transform);
        _closeFill = _closeFillObject.RectTransform;
        _closeFill.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = _closeFillObject.AddComponent<Image>();
        fill.Sprite = _closeFace.Sprite;
        fill.Color = new Color(0.42f, 0.48f, 0.66f, 0.85f);
        fill.RaycastTarget = false;

        _closeCaption = Label("Caption", close, CloseText, 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _closeCaption.RectTransform.Stretch();
        _closeCaption.Color = new Color(0.08f, 0.1f, 0.2f);
    }

    private void BuildBanner()
    {
        _bannerRoot = SceneObject.CreateUI("AdBanner", Transform);
        _bannerCanvas = _bannerRoot.AddComponent<Canvas>();
        _bannerCanvas.SortingOrder = VideoSortingOrder - 1;

        var strip = SceneObject.CreateUI("Strip", _bannerRoot.Transform);
        _bannerStrip = strip.RectTransform;
        strip.AddComponent<Image>().Color = new Color(0.12f, 0.14f, 0.22f, 0.95f);
        var text = Label("Sponsored", strip, "Sponsored", 34f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        text.RectTransform.Stretch();
        text.Color = new Color(0.8f, 0.84f, 0.95f);
    }

    private void PlaceBanner(BannerPosition position)
    {
        float edge = position == BannerPosition.Top ? 1f : 0f;
        _bannerStrip!.Set(new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0.5f, edge), Vector2.Zero, new Vector2(0f, BannerHeight));
    }

    private static Text Label(string name, SceneObject parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 extent)
    {
        var obj = SceneObject.CreateUI(name, parent.Transform);
        obj.RectTransform.Set(anchor, anchor, new Vector2(0.5f, anchor.Y), position, extent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
        return text;
    }
}
