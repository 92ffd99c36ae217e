using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Raises a panel's own canvas above the tutorial's dark overlay, and puts it back in its usual place.</summary>
public static class CanvasLift
{
    /// <summary>The sorting layer drawn over the overlay.</summary>
    public const string LIFT_LAYER = "Canvas";

    public static void Lift(SceneObject? panel) => Restore(panel, LIFT_LAYER, 0);

    public static void Restore(SceneObject? panel, string layer, int order)
    {
        if (panel?.GetComponent<Canvas>() is not { } canvas) return;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
    }
}
