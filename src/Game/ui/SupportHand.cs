using Bounceworks.Engine.Scenes;

/// <summary>A hint hand: hidden from its first frame until the idle hint picks it, and registered with the scene's hint controller.</summary>
public sealed class SupportHand : Component
{
    public TapAnimController? tapAnim;
    public SceneObject? TapObject;

    protected override void Start()
    {
        tapAnim = TapAnimController.Instance ?? SceneObject.Scene.FindObjectOfType<TapAnimController>()
            ?? throw new InvalidOperationException($"Hint hand '{Name}' found no tap-hint controller in the scene.");
        TapObject = SceneObject;
        SceneObject.SetActive(false);
        tapAnim.HandInBalls.Add(SceneObject);
    }
}
