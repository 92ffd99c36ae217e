/*
 * Works the settings screen as a player would, with button presses, Esc and a dragged slider, and
 * checks three places: the panel's labels, the settings in memory and the file read back from
 * disk. SettingsRun supplies the game, its folder and a restart on the same folder.
 * VisualEffects.Reduced is static and outlives a run, so the class sits in a test collection,
 * whose tests xUnit does not run side by side. Panels and pointer input need frames to pass, so
 * the host is run on before results are read.
 */
using Bounceworks.Engine.Input;
using Bounceworks.Engine.Platform;
using Bounceworks.Engine.UI;

namespace GameTests.settings;

/// <summary>The settings screen on the real main scene: what its switches write, Esc, and the interface size.</summary>
[Collection(ReducedEffectsCollection.Name)]
public sealed class SettingsPanelTests
{
    [Fact]
    public void The_switches_change_the_settings_file_at_once_and_a_restart_reads_them_back()
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        Assert.Equal(ShowState.Show, run.Panel.CurrentShowState);

        run.PressInSettings("Sound Toggle");
        run.PressInSettings("Reduce effects Toggle");
        run.PressInSettings("Fullscreen Toggle");
        // From the defaults of sound on, effects full and windowed, one press each gives false,
        // true, true.
        Assert.Equal((false, true, true), (run.Settings.Current.SoundOn, run.Settings.Current.ReduceEffects, run.Settings.Current.Fullscreen));
        Assert.Equal(Toggle.OFF, run.Panel._sound!._label!.Value);
        Assert.True(Bounceworks.Engine.Rendering.VisualEffects.Reduced);

        run.Restart();
        // Loaded afresh from the run's folder, so this proves what reached the disk and not what
        // the game still holds in memory.
        var again = DesktopSettings.Load(DesktopSettings.PathIn(run.Folder), _ => { });
        Assert.Equal((false, true, true), (again.SoundOn, again.ReduceEffects, again.Fullscreen));
        Assert.True(Bounceworks.Engine.Rendering.VisualEffects.Reduced);
        run.OpenSettings();
        Assert.False(run.Panel._sound!.IsOn);
    }

    [Fact]
    public void Moving_the_volume_while_muted_turns_the_sound_back_on()
    {
        using var run = new SettingsRun(_ => { });
        // Muted before the panel opens, so the slider is moved on a screen that already shows the
        // sound as off.
        run.Settings.Change(s => s.SoundOn = false);
        run.OpenSettings();

        // The slider counts from 0 to 100 and the setting from 0 to 1, so 40 is stored as 0.4.
        // Moving it must also undo the mute, or the player would hear no change.
        run.Panel._volume!.Value = 40f;

        Assert.Equal((true, 0.4f), (run.Settings.Current.SoundOn, run.Settings.Current.Volume));
        Assert.Equal("40 %", run.Panel._volumeValue!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the last move comes in the frame of the release, as a quick flick gives it
    public void The_volume_knob_follows_a_drag_to_where_it_is_let_go(bool moveWithRelease)
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        var track = (RectTransform)run.Panel._volume!.Transform;
        var knob = (RectTransform)track.Find("Fill/Knob")!;
        var grab = ScreenPoint.Of(knob)!.Value;
        var bounds = track.WorldBounds;
        // The track's bounds are in canvas units but the pointer moves in screen pixels, so the
        // target is converted before it is used.
        var canvas = track.SceneObject.GetComponentInParent<Canvas>()!;
        // A quarter of the way along the track.
        var to = canvas.CanvasToScreen(new System.Numerics.Vector2(bounds.X + bounds.Width / 4f, bounds.Center.Y));

        var input = run.Host.Input;
        // The pointer is put on the knob before the button goes down, so the press grabs the knob
        // and not whatever lay under the old position.
        input.QueuePointerMove(grab);
        input.QueuePointerDown(grab);
        run.Host.Step();
        input.QueuePointerMove((grab + to) / 2f);
        run.Host.Step();
        input.QueuePointerMove(to);
        // Skipping this step leaves the last move and the release in one frame. The slider must
        // then still use that move, or the knob would stay at the halfway point.
        if (!moveWithRelease) run.Host.Step();
        input.QueuePointerUp(to);
        run.Host.Step();

        // A quarter of the track is 25, with 2 to spare for rounding to pixels. The stored volume
        // and the knob's place on screen must agree with it.
        Assert.InRange(run.Panel._volume.Value, 23f, 27f);
        Assert.InRange(run.Settings.Current.Volume, 0.23f, 0.27f);
        Assert.InRange(ScreenPoint.Of(knob)!.Value.X, to.X - 2f, to.X + 2f);
    }

    [Fact]
    public void The_reset_questions_yes_is_red_and_a_later_plain_question_has_its_green_yes_back()
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        // Button 0 is No and 1 is Yes. The graphics are kept, not their colours, so each later
        // check reads the colour of that moment.
        var no = run.MessageBox._buttons[0].TargetGraphic!;
        var yes = run.MessageBox._buttons[1].TargetGraphic!;
        static bool Red(Bounceworks.Engine.Rendering.Color c) => c.R > 0.8f && c.G < 0.4f && c.B < 0.4f;

        run.PressInSettings("Reset Button");
        Assert.True(Red(yes.Color), $"the reset's Yes is {yes.Color}");
        Assert.False(Red(no.Color));
        run.Answer(yes: false);

        // The same box and buttons serve every question, so the red must be undone when the next
        // one opens.
        run.MessageBox.ShowAsConfirmation("Quit?", "", null);
        Assert.Equal(UiKit.Green, yes.Color);
    }

    [Fact]
    public void Esc_closes_the_licences_first_then_the_settings()
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        run.PressInSettings("Licences Button");
        Assert.True(run.Panel.LicencesShowing);

        run.Host.PressKey(Key.Escape);
        // Half a second lets the closing motion finish. Each Esc may close only the top layer, so
        // the settings must still be fully shown after the first.
        run.Host.RunFor(0.5f);
        Assert.False(run.Panel.LicencesShowing);
        Assert.Equal(ShowState.Show, run.Panel.CurrentShowState);

        run.Host.PressKey(Key.Escape);
        run.Host.RunFor(0.5f);
        // Hide is the settled state; a panel still in motion would report HideAnimation.
        Assert.Equal(ShowState.Hide, run.Panel.CurrentShowState);
    }

    [Fact]
    public void The_background_card_switches_what_the_game_does_behind_other_windows_and_esc_closes_it_first()
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        run.PressInSettings("Background Button");
        Assert.True(run.Panel.BackgroundShowing);
        var card = run.Host.Scene.FindObjectOfType<BackgroundSettings>(includeInactive: true)!;
        // The starting values, in the order pause, sound, claim: off, on, on. Each switch is
        // pressed once below, so the file and the labels must show the exact opposite.
        Assert.Equal((Toggle.OFF, Toggle.ON, Toggle.ON), (card._pause!._label!.Value, card._sound!._label!.Value, card._claim!._label!.Value));

        foreach (var name in new[] { "Pause", "Sound", "Claim" }) run.Press(run.Button($"Settings/SettingsPanel/Background/Card/{name} Toggle"));

        var saved = DesktopSettings.Load(DesktopSettings.PathIn(run.Folder), _ => { });
        Assert.Equal((true, false, false), (saved.PauseInBackground, saved.SoundInBackground, saved.ClaimLevelsByThemselves));
        Assert.Equal((Toggle.ON, Toggle.OFF, Toggle.OFF), (card._pause._label.Value, card._sound._label.Value, card._claim._label.Value));
        run.Host.PressKey(Key.Escape);
        run.Host.RunFor(0.5f);
        Assert.False(run.Panel.BackgroundShowing);
        Assert.Equal(ShowState.Show, run.Panel.CurrentShowState);
    }

    [Fact]
    public void Larger_text_applies_at_once_and_stops_at_its_limit()
    {
        using var run = new SettingsRun(_ => { });
        run.OpenSettings();
        // Keeps pressing up to the limit, where the size must hold at 130 % and the button go
        // dead.
        for (int i = 0; i < 5; i++) run.PressInSettings("Text Larger");

        Assert.Equal(DesktopSettings.MaxUiScale, run.Settings.Current.UiScale);
        Assert.Equal("130 %", run.Panel._uiScaleValue!.Value);
        Assert.False(run.Button("Settings/SettingsPanel/Card/Text Larger").Interactable);
        // The last argument is the number of decimals compared, since 1.3 has no exact float
        // value. The screen's own scale is checked because the setting alone would not show that
        // it was applied.
        Assert.Equal(1.3f, run.Host.Screen.UiScale, 3);

        run.Restart();
        Assert.Equal(1.3f, run.Host.Screen.UiScale, 3);
    }

    /// <summary>
    /// The first path has 37 characters, fits in 44 and comes back unchanged. The second is cut to
    /// exactly 30: 10 from the start, the ellipsis as one, and 19 from the end, which keeps the
    /// game's own folder readable.
    /// </summary>
    [Theory]
    [InlineData("/home/player/.local/share/Bounceworks", 44, "/home/player/.local/share/Bounceworks")]
    [InlineData("/home/a-very-long-user-name/.local/share/some/deep/folder/Bounceworks", 30, "/home/a-ve…/folder/Bounceworks")]
    public void A_long_data_folder_keeps_its_start_and_end(string path, int max, string shown)
    {
        Assert.Equal(shown, SettingsPanel.Shorten(path, max));
        Assert.True(SettingsPanel.Shorten(path, max).Length <= max);
    }
}
