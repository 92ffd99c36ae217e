using Bounceworks.Engine.Platform;
using Bounceworks.Engine.Scenes;

/// <summary>
/// The settings card of what the game does while its window is in the background: whether it pauses, whether it
/// is heard, and whether finished levels are claimed by themselves. Each switch writes the settings file at once.
/// </summary>
public sealed class BackgroundSettings : Component
{
    public const string TITLE = "In the background";
    public const string PAUSE = "Pause when in the background";
    public const string SOUND = "Sound in the background";
    public const string CLAIM = "Claim finished levels by themselves";

    internal Toggle? _pause;
    internal Toggle? _sound;
    internal Toggle? _claim;

    private SettingsService Settings => Host.Settings;

    protected override void OnEnable()
    {
        Settings.Changed += Refresh;
        Refresh(Settings.Current);
    }

    protected override void OnDisable() => Settings.Changed -= Refresh;

    private void Refresh(DesktopSettings s)
    {
        _pause?.SetOn(s.PauseInBackground);
        _sound?.SetOn(s.SoundInBackground);
        _claim?.SetOn(s.ClaimLevelsByThemselves);
    }

    public void OnTogglePause() => Settings.Change(s => s.PauseInBackground = !s.PauseInBackground);
    public void OnToggleSound() => Settings.Change(s => s.SoundInBackground = !s.SoundInBackground);
    public void OnToggleClaim() => Settings.Change(s => s.ClaimLevelsByThemselves = !s.ClaimLevelsByThemselves);
}
