using System.Numerics;
using Bounceworks.Engine.Scenes;

/// <summary>The idle-hint controller and its pointing hands over the playfield, where the targets usually stand.</summary>
internal static class TapHintsBuilder
{
    /// <summary>Fingertip positions from the screen's centre, under the upper rows of blocks.</summary>
    private static readonly Vector2[] HandSpots = [new(-280f, 300f), new(0f, 380f), new(280f, 300f)];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static TapAnimController Build(Transform canvas)
    {
        var controller = new SceneObject("TapAnim").AddComponent<TapAnimController>();
        for (int i = 0; i < HandSpots.Length; i++) Hand(canvas, $"Hint Hand {i}", HandSpots[i]);
        return controller;
    }

    /// <summary>A hint hand over the playfield; it never takes the pointer, so a tap lands on the block below.</summary>
    private static void Hand(Transform canvas, string name, Vector2 fingertip) =>
        UiKit.PointingHand(canvas, name, Centre, fingertip, UiKit.SoftWhite.WithAlpha(0.8f), UiKit.SoftWhite).AddComponent<SupportHand>();
}
