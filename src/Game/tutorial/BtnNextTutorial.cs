using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// The next button of an instruction layer: it opens up after a short wait, so the player reads first, and shows
/// that wait filling up across it.
/// </summary>
public sealed class BtnNextTutorial : Component
{
    /// <summary>Seconds of game time before the button can be pressed; not reset when the layer hides and shows again.</summary>
    public float Timer = 2f;

    private Button? _button;
    private float _wait;

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? GetComponentInChildren<Button>(includeInactive: true);
        _wait = Timer;
        if (_button is null) return;
        var fill = _button.SceneObject.GetComponent<WaitFill>() ?? _button.SceneObject.AddComponent<WaitFill>();
        fill.Progress = () => Timer > 0f ? 1f - Timer / MathF.Max(_wait, 1e-3f) : null;
    }

    protected override void Update()
    {
        if (_button is null || UIManager.Instance?.Tutorial is not { } tutorial || !tutorial.SceneObject.ActiveInHierarchy) return;
        if (Timer <= 0f)
        {
            _button.Interactable = true;
            return;
        }
        _button.Interactable = false;
        Timer -= Time.DeltaTime;
    }
}
