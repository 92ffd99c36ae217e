/*
 * Checks the components that tie buttons to video ads, each built by hand in an AdsScene with its
 * local ad network. DisableButtonIfNoAds follows the network's availability, ShowOrPassAdsOnClick
 * asks for a video on touch, and LoaderScript swaps a button's label for a spinner while it waits.
 * Time moves only when a test steps frames, so the tests can say in which frame or within how many
 * seconds a change must come.
 */
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace GameTests.ads;

public class AdButtonsTests
{
    private sealed record VideoButton(Button Button, SceneObject Label, Image Spinner, LoaderScript Loader);

    /// <summary>A video button as the scenes build it: a label, and a spinner image carrying the loader.</summary>
    private static VideoButton BuildVideoButton(AdsScene scene, bool adLoaded = false)
    {
        using (scene.Host.Scene.Construct())
        {
            var canvas = SceneObject.CreateUI("Canvas", null);
            canvas.AddComponent<Canvas>();
            var buttonObj = SceneObject.CreateUI("VideoButton", canvas.Transform);
            buttonObj.AddComponent<Image>();
            var button = buttonObj.AddComponent<Button>();
            var label = SceneObject.CreateUI("AddText", buttonObj.Transform);
            label.AddComponent<Text>().Value = "Watch";
            var spinnerObj = SceneObject.CreateUI("Spinner", buttonObj.Transform);
            var spinner = spinnerObj.AddComponent<Image>();
            var loader = spinnerObj.AddComponent<LoaderScript>();
            loader.AddText = label;
            loader.adLoaded = adLoaded;
            return new VideoButton(button, label, spinner, loader);
        }
    }

    /// <summary>
    /// Both halves are checked here and in LabelShown, so a state with label and spinner both on,
    /// or both off, counts as neither.
    /// </summary>
    private static bool SpinnerShown(VideoButton b) => b.Spinner.Enabled && !b.Label.ActiveSelf;
    private static bool LabelShown(VideoButton b) => !b.Spinner.Enabled && b.Label.ActiveSelf;

    [Fact]
    public void DisableButtonIfNoAds_makes_the_button_pressable_in_the_frame_after_a_video_is_ready()
    {
        using var scene = new AdsScene();
        scene.StartController();
        var obj = SceneObject.CreateUI("Boost", null);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        obj.AddComponent<DisableButtonIfNoAds>();

        // Stays at -1 until the first frame that starts with a video available, so only that first
        // frame is kept.
        int becamePressable = -1;
        for (int frame = 0; frame < 400; frame++)
        {
            // Showing a video and going offline and online again change the availability midway,
            // so the button is followed through losses as well as the first load.
            if (frame == 100) scene.Network.ShowRewardedVideo();
            if (frame == 250) scene.Network.Offline = true;
            if (frame == 300) scene.Network.Offline = false;
            // Read before the step because the button shows the state the frame began with. Frame
            // numbers start at 0, so a video ready after the 50th frame, number 49, is first seen
            // by frame 50.
            bool availableBefore = scene.Network.IsRewardedVideoAvailable();
            scene.Frames();
            Assert.Equal(availableBefore, button.Interactable);
            if (availableBefore && becamePressable < 0) becamePressable = frame;
        }
        // A 1 s load is ready after the 50th frame's tick; the button follows in the next frame.
        Assert.Equal(50, becamePressable);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void ShowOrPassAdsOnClick_asks_for_a_video_on_touch_without_testing_first(bool ready, int shown, int failed)
    {
        using var scene = new AdsScene();
        scene.StartController();
        // Without this wait no video has loaded yet, which is the case that is not ready.
        if (ready) scene.FramesUntil(scene.Network.IsRewardedVideoAvailable);
        var canvasObj = SceneObject.CreateUI("Canvas", null);
        var canvas = canvasObj.AddComponent<Canvas>();
        var surface = SceneObject.CreateUI("Surface", canvasObj.Transform);
        // Stretched over the whole canvas so that the tap at its centre lands on the surface.
        surface.RectTransform.Stretch();
        surface.AddComponent<Image>();
        surface.AddComponent<ShowOrPassAdsOnClick>();

        scene.Host.TapScreen(canvas.CanvasToScreen(canvas.CanvasSize / 2f));

        // With no video ready the request still reaches the network and is counted as a failed
        // show.
        Assert.Equal((shown, failed), (scene.Network.VideosShown, scene.Network.ShowFailures));
    }

    [Fact]
    public void LoaderScript_keeps_the_spinner_on_while_no_ad_loads_until_it_is_disabled()
    {
        using var scene = new AdsScene();
        var b = BuildVideoButton(scene);
        scene.Frames();
        Assert.True(LabelShown(b));

        b.Button.Press();
        Assert.True(SpinnerShown(b));
        // Half a minute without an ad shows that the spinner has no time limit of its own.
        scene.FramesFor(30f);
        Assert.True(SpinnerShown(b));

        b.Loader.Enabled = false;
        // Checked before another frame runs, so disabling the loader must restore the label by
        // itself; the second later shows that the spinner does not return.
        Assert.True(LabelShown(b));
        scene.FramesFor(1f);
        Assert.True(LabelShown(b));
    }

    [Fact]
    public void LoaderScript_brings_the_label_back_within_a_tenth_of_a_second_once_an_ad_loads()
    {
        using var scene = new AdsScene();
        var b = BuildVideoButton(scene);
        scene.Frames();
        b.Button.Press();
        scene.FramesFor(2f);
        // Makes sure the loader is still waiting, so the label's return can only come from the
        // flag set next.
        Assert.True(SpinnerShown(b));

        b.Loader.adLoaded = true;
        scene.FramesFor(0.1f);
        Assert.True(LabelShown(b));
    }

    [Fact]
    public void LoaderScript_pressed_with_an_ad_loaded_shows_no_spinner()
    {
        using var scene = new AdsScene();
        var b = BuildVideoButton(scene);
        scene.Frames();
        // The flag is set before the press, so the loader has nothing to wait for and the label
        // must stay.
        b.Loader.adLoaded = true;
        b.Button.Press();
        Assert.True(LabelShown(b));
    }

    [Fact]
    public void LoaderScript_listens_to_its_button_once_however_often_it_is_enabled()
    {
        using var scene = new AdsScene();
        var b = BuildVideoButton(scene);
        scene.Frames();
        // If enabling added a listener without the old one being removed, the first enabling and
        // these three rounds would leave four.
        for (int i = 0; i < 3; i++)
        {
            b.Loader.Enabled = false;
            b.Loader.Enabled = true;
        }
        Assert.Equal(1, b.Button.OnClick.ListenerCount);
    }
}
