using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Keeps a video button pressable only while a rewarded video is ready to show.</summary>
public sealed class DisableButtonIfNoAds : Component
{
    private Button? _button;

    protected override void Awake() =>
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' has no button to enable.");

    protected override void LateUpdate() => _button!.Interactable = AdSdk.Agent.IsRewardedVideoAvailable();
}
