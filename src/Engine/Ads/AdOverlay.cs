using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Ads;

/// <summary>
/// Draws the local network's ads with the engine's own interface: while a video shows, a full-window screen
/// over everything (a dark backdrop, "Sponsored", the countdown and a close button); while the banner is
/// visible, a thin strip on its edge. Both canvases sit on the last sorting layer, so every host draws them
/// over the game. The host adds it once and keeps it across scene loads.
/// </summary>
public sealed class AdOverlay : Component
{
    public const int VideoSortingOrder = 10000;
    public const float BannerHeight = 150f;

    private SceneObject? _videoRoot;
    private Canvas? _videoCanvas;
    private Text? _countdown;
    private SceneObject? _bannerRoot;
    private Canvas? _bannerCanvas;
    private RectTransform? _bannerStrip;

    /// <summary>The network to draw; when left unset, the host's registered local network.</summary>
    public LocalAdNetwork? Network { get; set; }

    public Button? CloseButton { get; private set; }
    public bool VideoScreenShown => _videoRoot?.ActiveSelf == true;
    public bool BannerShown => _bannerRoot?.ActiveSelf == true;
    public string CountdownText => _countdown?.Value ?? "";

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

        if (video) _countdown!.Value = $"Video ends in {(int)MathF.Ceiling(net!.VideoSecondsLeft - 1e-4f)}";
        if (banner) PlaceBanner(net!.BannerPosition);
        _videoRoot!.SetActive(video);
        _bannerRoot!.SetActive(banner);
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
        var face = close.AddComponent<Image>();
        face.Sprite = Sprite.Rounded("ad_close_button", 128, 36);
        face.Color = new Color(0.93f, 0.95f, 1f);
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick.AddListener(() => Network?.Close());
        var caption = Label("Caption", close, "Close", 56f, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        caption.RectTransform.Stretch();
        caption.Color = new Color(0.08f, 0.1f, 0.2f);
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
