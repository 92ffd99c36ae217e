using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Store;
using Bounceworks.Engine.UI;

/// <summary>
/// The settings screen over the game: sound, volume, fullscreen, calmer effects and the text size, which take
/// effect and are written to the settings file at once; a card of what the game does in the background; the save's export, import and reset, each behind a question; where the
/// data lives, the licences and the privacy policy.
/// </summary>
public sealed class SettingsPanel : ShowHidable
{
    public const string TITLE = "Settings";
    public const string RESET_TITLE = "Reset progress?";
    public const string RESET_TEXT = "Every coin, level and upgrade will be lost. A backup is kept in the data folder.";
    public const string CLEAR_ACHIEVEMENTS_TITLE = "Clear achievements too?";
    public const string FIELD_THEME_TITLE = "Field colours";
    public const string IMPORT_TITLE = "Import save?";
    public const string IMPORT_NONE_TITLE = "No save to import";
    public const string IMPORT_NONE_TEXT = "Put an exported save (.db) in the exports folder of the data folder.";
    public const string IMPORT_FAILED_TITLE = "Cannot import";
    public const string IMPORT_FAILED_TEXT = "is not a whole save of this game. Nothing was changed.";
    public const string IMPORT_BEYOND_TEXT = "holds upgrades beyond what the game allows. Nothing was changed.";
    public const string EXPORTED_TITLE = "Save exported";
    public const string EXPORT_FAILED_TITLE = "Cannot export";
    public const string RESTORE_BUTTON = "Restore a backup";
    public const string RESTORE_TITLE = "Restore this save?";

    internal Toggle? _sound;
    internal Slider? _volume;
    internal Text? _volumeValue;
    internal Toggle? _fullscreen;
    internal Toggle? _reduceEffects;
    internal Toggle? _achievementNotices;
    internal Text? _fieldTheme;
    internal Text? _uiScaleValue;
    internal Button? _uiScaleDown;
    internal Button? _uiScaleUp;
    internal Text? _dataFolder;
    internal SceneObject? _licences;
    internal RestoreList? _restore;
    internal SceneObject? _background;
    internal PopUpPanel? _messageBox;

    /// <summary>
    /// True while Refresh writes to the controls, so that OnVolume can tell this from the player
    /// moving the slider. Without it a stored volume of 0.504 would come back from the whole-number
    /// slider as 0.5, overwrite the setting and switch the sound on.
    /// </summary>
    private bool _refreshing;

    private SettingsService Settings => Host.Settings;
    private DesktopSettings Current => Settings.Current;

    /// <summary>Whether the licences card is open over the settings.</summary>
    public bool LicencesShowing => _licences is { ActiveSelf: true };

    /// <summary>Whether the card of what the game does in the background is open over the settings.</summary>
    public bool BackgroundShowing => _background is { ActiveSelf: true };

    public void Open()
    {
        if (Showing && CurrentShowState != ShowState.HideAnimation) return;
        _licences?.SetActive(false);
        _restore?.Close();
        _background?.SetActive(false);
        Refresh();
        Show(true, null);
    }

    /// <summary>Whether the list of saves to restore is open over the settings.</summary>
    public bool RestoreShowing => _restore is { SceneObject.ActiveSelf: true };

    /// <summary>Closes the licences card, the restore list or the background card if one is open, else the screen.</summary>
    public void Close()
    {
        if (LicencesShowing) { _licences!.SetActive(false); return; }
        if (RestoreShowing) { _restore!.Close(); return; }
        if (BackgroundShowing) { _background!.SetActive(false); return; }
        Hide(true, null);
    }

    protected override void OnEnable()
    {
        // Subscribed only while enabled. The Refresh that follows picks up changes made in the
        // meantime.
        Settings.Changed += OnSettingsChanged;
        Refresh();
    }

    protected override void OnDisable() => Settings.Changed -= OnSettingsChanged;

    // Fullscreen can also change by key while the screen is open.
    private void OnSettingsChanged(DesktopSettings _) => Refresh();

    /// <summary>Shows the current settings without changing them.</summary>
    public void Refresh()
    {
        _refreshing = true;
        try
        {
            _sound?.SetOn(Current.SoundOn);
            _fullscreen?.SetOn(Current.Fullscreen);
            _reduceEffects?.SetOn(Current.ReduceEffects);
            _achievementNotices?.SetOn(Current.AchievementNotices);
            _fieldTheme?.Value = FieldTheme.Pick(Current.FieldTheme, ReachedAchievements).Name;
            if (_volume is not null) _volume.Value = Current.Volume * 100f;
            _volumeValue?.Value = $"{(int)MathF.Round(Current.Volume * 100f)} %";
            _uiScaleValue?.Value = $"{Current.UiScale} %";
            _uiScaleDown?.Interactable = Current.UiScale > DesktopSettings.MinUiScale;
            _uiScaleUp?.Interactable = Current.UiScale < DesktopSettings.MaxUiScale;
            _dataFolder?.Value = Shorten(Host.DataDirectory, 44);
        }
        finally { _refreshing = false; }
    }

    public void OnToggleSound() => Settings.Change(s => s.SoundOn = !s.SoundOn);
    public void OnToggleFullscreen() => Settings.Change(s => s.Fullscreen = !s.Fullscreen);
    public void OnToggleReduceEffects() => Settings.Change(s => s.ReduceEffects = !s.ReduceEffects);
    public void OnToggleAchievementNotices() => Settings.Change(s => s.AchievementNotices = !s.AchievementNotices);

    private int ReachedAchievements => AchievementTracker.Find(SceneObject.Scene)?.Record.Count ?? AchievementRecord.Read(Host.Store).Count;

    /// <summary>The next playfield colours the achievements have opened; with none open yet, says what opens the next.</summary>
    public void OnNextFieldTheme()
    {
        int reached = ReachedAchievements;
        var current = FieldTheme.Pick(Current.FieldTheme, reached);
        var next = FieldTheme.Next(current, reached);
        if (next != current) { Settings.Change(s => s.FieldTheme = next.Name); return; }
        if (FieldTheme.NextClosed(reached) is { } closed)
            Tell(FIELD_THEME_TITLE, $"Reach {closed.Achievements} achievements to open the \"{closed.Name}\" colours.");
    }

    public void OnVolume(float percent)
    {
        if (_refreshing) return;
        // Percent to fraction in whole steps: 37.4 becomes 0.37.
        float volume = Math.Clamp(MathF.Round(percent) / 100f, 0f, 1f);
        // Movement within the same percent writes nothing and leaves a muted game muted.
        if (volume == Current.Volume) return;
        // Moving the slider while muted means the player wants to hear it.
        Settings.Change(s => { s.Volume = volume; s.SoundOn = true; });
    }

    public void OnUiScale(int direction)
    {
        int next = Math.Clamp(Current.UiScale + direction * DesktopSettings.UiScaleStep, DesktopSettings.MinUiScale, DesktopSettings.MaxUiScale);
        // At a limit the clamp returns the current size, and no change is sent.
        if (next != Current.UiScale) Settings.Change(s => s.UiScale = next);
    }

    public void OnExport()
    {
        try
        {
            string path = SaveActions.Export(Host);
            Log.Log($"Settings: the save was exported to '{path}'.");
            Tell(EXPORTED_TITLE, SaveActions.IsInExports(Host, path) ? $"{Path.GetFileName(path)}\nis in the exports folder."
                : $"{Path.GetFileName(path)}\nis in {Shorten(Path.GetDirectoryName(path)!, 40)}.\nImport it once saving works again.");
        }
        catch (SaveTransferException e)
        {
            Log.Log($"Settings: {e.Message}");
            Tell(EXPORT_FAILED_TITLE, e.Message);
        }
    }

    public void OnImport()
    {
        var file = SaveActions.NewestImport(Host);
        if (file is null) { Tell(IMPORT_NONE_TITLE, IMPORT_NONE_TEXT); return; }
        Offer(file, IMPORT_TITLE, $"Your progress will be replaced by\n{Path.GetFileName(file)}.");
    }

    public void OnRestore() => _restore?.Open();

    /// <summary>A save chosen in the restore list: checked as an import is, then the player is asked.</summary>
    public void OnRestoreChosen(SaveChoice choice) =>
        Offer(choice.Path, RESTORE_TITLE, $"Your progress will be replaced by\nthe {choice.Kind.ToLowerInvariant()} of {SaveBackups.Describe(choice.When)}\n" +
            $"(level {choice.Level}, {NumberFormat.Format(choice.Coins ?? 0)} coins).");

    /// <summary>Checks a save offered in place of this one and asks before it replaces anything.</summary>
    public void Offer(string file, string title, string question)
    {
        if (ImportCheck.Read(Host, file, out string problem) is not { } values)
        {
            Tell(IMPORT_FAILED_TITLE, problem);
            return;
        }
        Ask(title, question, () =>
        {
            Log.Log($"Settings: importing '{file}' ({values.Count} values).");
            SaveActions.Replace(Host, values);
        });
    }

    public void OnReset() => Ask(RESET_TITLE, RESET_TEXT, () =>
    {
        int reached = AchievementRecord.Read(Host.Store).Count;
        if (reached == 0) { Reset(keepAchievements: false); return; }
        // "No", the first answer (and Esc), keeps them: nothing reached is lost by a slip. "Yes" clears them, so it is red.
        _messageBox?.ShowAsConfirmation(CLEAR_ACHIEVEMENTS_TITLE,
            $"{reached} reached achievement{(reached == 1 ? "" : "s")} can stay with the new game.", clear => Reset(keepAchievements: !clear),
            destructive: true);
    });

    private void Reset(bool keepAchievements)
    {
        Log.Log(keepAchievements ? "Settings: progress reset by the player; achievements kept." : "Settings: progress reset by the player.");
        SaveActions.Replace(Host, new Dictionary<string, StoredValue>(), keepAchievements);
    }

    public void OnLicences() => _licences?.SetActive(true);

    public void OnBackground() => _background?.SetActive(true);

    public void OnPrivacy() => PrivacyLink.Open(Host, Tell);

    private void Tell(string title, string text)
    {
        if (_messageBox is { } box) box.ShowAsInfo(title, text, null);
    }

    private void Ask(string title, string text, Action yes)
    {
        if (_messageBox is not { } box) return;
        // Both questions replace the player's progress: their "Yes" is the red one.
        box.ShowAsConfirmation(title, text, ok => { if (ok) yes(); }, destructive: true);
    }

    /// <summary>Keeps the start and the end of a long path, which say the most.</summary>
    public static string Shorten(string path, int max)
    {
        if (path.Length <= max) return path;
        // One character goes to the ellipsis, a third to the start and the rest to the end: a max
        // of 44 gives 14 + 1 + 29. For a path that is not empty, max must be at least 1.
        int head = max / 3, tail = max - head - 1;
        return path[..head] + "…" + path[^tail..];
    }
}
