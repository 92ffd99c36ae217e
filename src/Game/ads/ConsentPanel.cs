using Bounceworks.Engine.Scenes;

/// <summary>
/// The first-start panel: the player agrees to the terms and the privacy policy before playing. On later
/// starts it closes itself as soon as it is shown.
/// </summary>
public sealed class ConsentPanel : ShowHidable
{
    internal SceneObject? _privatePolicyBtn;
    /// <summary>The card's message; it tells where the policy is when no browser could show it.</summary>
    internal Bounceworks.Engine.UI.Text? _messageTxt;

    private bool _started;

    protected override void Start()
    {
        _started = true;
        AskOrPass();
    }

    /// <summary>
    /// The panel lives for the whole run, so its first frame comes only once. When the start screen opens again
    /// (after an import or a reset) and the answer is already given, it does not come up at all.
    /// </summary>
    public override void Show(bool animate, Action? onFinished)
    {
        if (_started && !ResourceManager.FirstTime)
        {
            onFinished?.Invoke();
            return;
        }
        base.Show(animate, onFinished);
        if (_started) AskOrPass();
    }

    private void AskOrPass()
    {
        if (!ResourceManager.FirstTime)
        {
            Hide(true, null);
            return;
        }
        // Without readable settings there is no address to offer, so the button stays hidden.
        PrivacyButton.SetActive(GameSettings.Default?.PrivatePolicySetting.enable == true);
    }

    public void OnClickYes()
    {
        Hide(true, null);
        ResourceManager.FirstTime = false;
    }

    /// <summary>Opens the privacy policy in the browser; an address that is not a plain web link is refused.</summary>
    public void OnClickPrivacy() => PrivacyLink.Open(Host, (_, text) => _messageTxt?.Value = text);

    private SceneObject PrivacyButton => _privatePolicyBtn ?? throw new InvalidOperationException($"'{Name}' has no privacy-policy button.");
}
