/*
 * Runs the start scene frame by frame through StartRun and watches what leaves it: the stored
 * "FirstTime" agreement, opened web addresses, played sounds, log lines and screenshot paths. A
 * first start must wait for the Agree button, while a later one closes the panel itself; both
 * reach the game only once the hide motion has run. Other tests cover the privacy button, the
 * capture key and the services that live on across scene loads. Each test makes its own run, and
 * stepping the host is what moves the scene on.
 */
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Platform;
using GameTests.ads;

namespace GameTests.scenes;

public sealed class StartSceneTests
{
    /// <summary>
    /// The hide motion's length in frames, from seconds at 60 frames a second and cut to a whole
    /// number: 0.25 s would give 15. Tests allow a few frames either side of it.
    /// </summary>
    private static readonly int HideFrames = (int)(PanelAnimations.DURATION * 60f);

    [Fact]
    public void First_start_waits_for_the_agreement_then_stores_it_and_opens_the_game()
    {
        using var run = new StartRun(firstStart: true);

        // Three seconds at 60 frames a second, so a panel that closes without an answer would have
        // started to by now.
        run.Host.Step(180);

        Assert.Equal(StartScene.Name, run.SceneName);
        Assert.Equal(ShowState.Show, run.Panel.CurrentShowState);
        Assert.False(run.Host.Store.HasKey("FirstTime"));

        Assert.True(run.PanelButton("AgreeButton").Press());

        // Agreement is stored as 0. The fallback of 1 makes a missing key fail here instead of
        // passing for an agreement.
        Assert.Equal(0, run.Host.Store.GetInt("FirstTime", 1));
        // The lower bound catches a game that opens while the panel is still moving, the upper one
        // a start that hangs after it.
        Assert.InRange(run.StepUntilMain(), HideFrames - 1, HideFrames + 3);
        Assert.False(run.Panel.Showing);
        Assert.NotNull(run.Host.Scene.Find("MainMarker"));
        // The list is compared whole, so a second start sound on entering the game would fail.
        Assert.Equal([SoundSynth.START], run.Played);
    }

    [Fact]
    public void A_later_start_closes_the_panel_by_itself_and_opens_the_game_after_the_hide_motion()
    {
        using var run = new StartRun(firstStart: false);

        run.Host.Step();
        Assert.Equal(ShowState.HideAnimation, run.Panel.CurrentShowState);

        // One frame of the motion was already spent by the step above, so the lower bound is one
        // less than on a first start.
        Assert.InRange(run.StepUntilMain(), HideFrames - 2, HideFrames + 3);
        Assert.False(run.Panel.Showing);
        Assert.Equal(0, run.Host.Store.GetInt("FirstTime", 1));
    }

    /// <summary>
    /// The flag decides whether the button is there, the address whether a press opens anything.
    /// Only http and https pass; the last row fails because it has no scheme. The third row has a
    /// good address behind a hidden button, so nothing opens.
    /// </summary>
    [Theory]
    [InlineData(true, "https://bounceworks.games/privacy", true)]
    [InlineData(true, "http://bounceworks.games/privacy", true)]
    [InlineData(false, "https://bounceworks.games/privacy", false)]
    [InlineData(true, "javascript:alert(document.cookie)", false)]
    [InlineData(true, "file:///etc/passwd", false)]
    [InlineData(true, "bounceworks.games/privacy", false)]
    public void The_privacy_button_is_offered_when_enabled_and_opens_only_a_web_address(bool enable, string url, bool opens)
    {
        using var content = new ContentFolder(ContentFolder.SettingsWithPrivacy(enable, url));
        using var run = new StartRun(contentRoot: content.Root);
        run.Host.Step(30);
        var privacy = run.PanelButton("PrivacyButton");

        Assert.Equal(enable, privacy.SceneObject.ActiveSelf);
        Assert.Equal(enable, privacy.Press());

        Assert.Equal(opens ? [url] : [], run.Platform.OpenedUrls);
        // The refusal is logged only when a press was taken and its address turned down. With the
        // button disabled there is no press, so no such line may appear.
        Assert.Equal(enable && !opens, run.Host.Log.Recent.Any(l => l.Contains("nothing was opened")));
        Assert.Equal(StartScene.Name, run.SceneName);
        Assert.True(run.Panel.Showing);
    }

    [Fact]
    public void With_unreadable_settings_the_privacy_button_is_hidden_and_the_player_can_still_agree()
    {
        using var content = new ContentFolder("{ \"_iosAppId\": 5 }");
        using var run = new StartRun(contentRoot: content.Root);
        run.Host.Step(30);

        Assert.False(run.PanelButton("PrivacyButton").SceneObject.ActiveSelf);
        // A hidden button takes no press, so the handler is called directly to show that it copes
        // without settings too.
        run.Panel.OnClickPrivacy();
        Assert.Empty(run.Platform.OpenedUrls);
        Assert.Equal(2, run.Host.Log.Recent.Count(l => l.Contains(GameSettings.FileName)));

        run.PanelButton("AgreeButton").Press();
        run.StepUntilMain();
    }

    [Theory]
    [InlineData(nameof(SoundController.PlayBonus), SoundSynth.BONUS)]
    [InlineData(nameof(SoundController.PlayLevelDone), SoundSynth.LEVEL_DONE)]
    [InlineData(nameof(SoundController.PlayAfterGetFreeBonus), SoundSynth.PRIZE)]
    public void Each_sound_operation_plays_its_own_sound(string operation, string sound)
    {
        using var run = new StartRun();
        run.Host.Step();
        var controller = run.Host.Scene.FindObjectOfType<SoundController>()!;

        // Reflection lets one test serve all three rows. GetMethod finds only public methods and
        // the null passes no arguments, so these operations must stay public and without
        // parameters.
        typeof(SoundController).GetMethod(operation)!.Invoke(controller, null);

        Assert.Equal([SoundSynth.START, sound], run.Played);
    }

    [Fact]
    public void Pressing_C_saves_one_capture_named_by_the_local_time_beside_the_data_folder()
    {
        var parent = Path.Combine(Path.GetTempPath(), "bounceworks-player");
        var dataDirectory = Path.Combine(parent, "Bounceworks");
        var clock = new ManualClock(new DateTime(2024, 2, 3, 9, 5, 7));
        using var run = new StartRun(firstStart: true, clock: clock, dataDirectory: dataDirectory);
        run.Host.Step(5);
        Assert.Contains(dataDirectory, run.Host.Log.Recent);
        Assert.Empty(run.Platform.Captures);

        // Held for several frames: the key went down once, so one picture.
        run.Host.Input.QueueKeyDown(Key.C);
        run.Host.Step(10);
        run.Host.Input.QueueKeyUp(Key.C);
        run.Host.Step();

        // The hour has no leading zero while minutes and seconds do: 09:05:07 becomes 90507. The
        // picture goes in the data folder's parent, not in the folder itself.
        Assert.Equal([Path.Combine(parent, "Screenshot_20240203_90507.png")], run.Platform.Captures);
        Assert.Single(run.Host.Log.Recent, l => l == "Screen Shot Captured");
    }

    [Fact]
    public void After_C_the_screen_says_for_two_seconds_where_the_screenshot_went_in_the_game_as_well()
    {
        using var run = new StartRun(firstStart: false);
        run.StepUntilMain();
        // The manager is fetched after the change to the main scene, so this also shows that the
        // notice came along from the start scene.
        var notice = ScreenShotManager.Instance!.GetComponent<CaptureNotice>()!;
        Assert.False(notice.Shown);

        run.Host.PressKey(Key.C);
        run.Host.Step(2);
        Assert.True(notice.Shown);
        Assert.StartsWith(CaptureNotice.TITLE, notice.Message);
        Assert.Contains(Path.GetFileName(run.Platform.Captures.Single()), notice.Message);
        var canvas = notice.GetComponentInChildren<Bounceworks.Engine.UI.Canvas>(includeInactive: true)!;
        Assert.Equal(run.Host.SortingLayers.Names[^1], canvas.SortingLayerName);

        // Two frames and 1.8 s come to about 1.83 s, just inside the two seconds; another 0.3 s
        // brings it to about 2.13 s, just past them.
        run.Host.RunFor(1.8f);
        Assert.True(notice.Shown);
        run.Host.RunFor(0.3f);
        Assert.False(notice.Shown);
    }

    [Fact]
    public void The_services_outlive_the_start_scene_and_a_reloaded_start_scene_brings_no_second_copy()
    {
        using var run = new StartRun(firstStart: false);
        run.StepUntilMain();
        var shared = SharedUIManager.Instance;
        var panel = SharedUIManager.ConsentPanel;
        var shots = ScreenShotManager.Instance;
        Assert.NotNull(shared);
        Assert.NotNull(shots);

        run.Host.Scenes.LoadNow(StartScene.Name);
        run.Host.Step(2);

        // Assert.Single returns the one it found, and Same then checks that it is the first
        // visit's instance and not a replacement. Inactive objects are searched too, so a
        // switched-off duplicate also counts.
        Assert.Same(shared, Assert.Single(run.Host.Scene.FindObjectsOfType<SharedUIManager>(includeInactive: true)));
        Assert.Same(panel, SharedUIManager.ConsentPanel);
        Assert.Single(run.Host.Scene.FindObjectsOfType<ConsentPanel>(includeInactive: true));
        Assert.Same(shots, Assert.Single(run.Host.Scene.FindObjectsOfType<ScreenShotManager>(includeInactive: true)));
    }
}
