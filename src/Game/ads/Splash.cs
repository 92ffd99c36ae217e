using System.Collections;
using Bounceworks.Engine.Scenes;

/// <summary>The start scene's sequence: show the consent panel, wait until it has gone, then open the game.</summary>
public sealed class Splash : Component
{
    public const string NEXT_SCENE = "Main";

    protected override void Start() => StartCoroutine(SplashCo());

    private IEnumerator SplashCo()
    {
        var panel = SharedUIManager.ConsentPanel ?? throw new InvalidOperationException("The start scene has no consent panel.");
        panel.Show(true, null);
        while (panel.Showing) yield return null;
        MyGame.GameManager.LoadScene(NEXT_SCENE, true);
    }
}
