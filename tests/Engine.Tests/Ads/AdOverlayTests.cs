/*
 * Checks the ad overlay against a real local ad network inside a headless engine host. Each test
 * builds a Run, which joins host, network and overlay, gives the network its orders, and steps
 * frames so that the overlay can follow. The assertions then read the overlay's texts, button and
 * visibility flags beside the network's own state. Time moves only through Frames, at 0.02 s a
 * frame, so the expected countdown values follow from frame counts.
 */
using Bounceworks.Engine.Ads;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Ads;

public class AdOverlayTests
{
    private sealed class Run : IDisposable
    {
        public HeadlessHost Host { get; } = new(new EngineHostOptions { Seed = 3, ThrowOnHookException = true }, frameTime: 0.02f);
        public LocalAdNetwork Network { get; }
        public AdOverlay Overlay { get; }

        /// <summary>
        /// The overlay is not handed the network directly, so the network is registered with the
        /// host before the component is added.
        /// </summary>
        public Run()
        {
            Network = new LocalAdNetwork(new LocalAdNetworkOptions { LoadSeconds = 0.5f, VideoSeconds = 3f }, Host.Log);
            Host.AddService<IAdNetwork>(Network);
            Host.SortingLayers.Define("Background", "Game", "Popups");
            Overlay = new SceneObject("AdOverlay").AddComponent<AdOverlay>();
            Network.Init("0123abcd", new[] { "rewardedvideo", "banner" });
        }

        /// <summary>A frame as the desktop host runs it: the engine's frame, then the network's tick.</summary>
        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The step comes before the tick, so a network change made by a tick reaches the
                // overlay's update one frame later.
                Host.Step();
                Network.Tick(Host.Time.UnscaledDeltaTime);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_showing_video_covers_the_window_and_its_close_button_stays_locked_until_the_countdown_has_run_out()
    {
        using var run = new Run();
        var closed = 0;
        run.Network.RewardedVideoAdClosedEvent += () => closed++;
        // 25 frames of 0.02 s are the 0.5 s load time, so a video is ready but not yet asked for.
        run.Frames(25);
        Assert.False(run.Overlay.VideoScreenShown);

        run.Network.ShowRewardedVideo();
        // The first tick opens the video; the second frame's step lets the overlay show it.
        run.Frames(2);
        Assert.True(run.Overlay.VideoScreenShown);
        Assert.Equal("Video ends in 3", run.Overlay.CountdownText);
        // The last step sees 60 counted ticks, 1.2 s of 3 s, so 1.8 s are left and the text rounds
        // up to 2.
        run.Frames(60);
        Assert.Equal("Video ends in 2", run.Overlay.CountdownText);

        // Drawn over everything: the last sorting layer, order 10000.
        var canvas = run.Overlay.CloseButton!.GetComponentInParent<Canvas>()!;
        Assert.Equal("Popups", canvas.SortingLayerName);
        Assert.Equal(AdOverlay.VideoSortingOrder, canvas.SortingOrder);

        // A real tap on the close button, through the interface's own hit test, does nothing while the video plays.
        var bounds = run.Overlay.CloseButton.SceneObject.RectTransform.WorldBounds;
        var screen = canvas.CanvasToScreen(bounds.Center);
        run.Host.TapScreen(screen);
        Assert.Equal(0, closed);
        Assert.True(run.Network.IsShowingVideo);
        Assert.False(run.Overlay.CloseButton.IsInteractable());
        Assert.Equal("Close in 2", run.Overlay.CloseCaption);
        var fill = run.Overlay.CloseButton.Transform.Find("Wait Fill")!.SceneObject;
        Assert.True(fill.ActiveSelf);
        // The fill grows with the time played: 1.2 / 3 = 0.4.
        Assert.InRange(fill.RectTransform.AnchorMax.X, 0.3f, 0.5f);

        // Played out: the button opens up and the tap closes the video.
        run.Frames(100);
        // 161 ticks make 3.22 s, past the video's end but still within the end card's wait.
        Assert.True(run.Network.IsShowingVideo);
        Assert.Equal((AdOverlay.ThanksText, AdOverlay.CloseText), (run.Overlay.CountdownText, run.Overlay.CloseCaption));
        Assert.False(fill.ActiveSelf);
        run.Host.TapScreen(screen);
        Assert.Equal(1, closed);
        Assert.False(run.Network.IsShowingVideo);
        run.Frames(1);
        Assert.False(run.Overlay.VideoScreenShown);
    }

    [Fact]
    public void The_banner_strip_shows_only_while_the_banner_is_visible()
    {
        using var run = new Run();
        run.Network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        run.Frames(1);
        Assert.False(run.Overlay.BannerShown);
        run.Network.DisplayBanner();
        // The banner needs 25 ticks to load; 31 in all leave the overlay frames to follow.
        run.Frames(30);
        Assert.True(run.Network.BannerVisible);
        Assert.True(run.Overlay.BannerShown);
        Assert.False(run.Overlay.VideoScreenShown);
    }
}
