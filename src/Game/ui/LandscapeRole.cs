using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Marks a root canvas with its <see cref="CanvasRole"/>, set by the builder that makes the canvas, so the
/// wide-window layout knows what the canvas is whatever it is called.
/// </summary>
public sealed class LandscapeRole : Component
{
    public CanvasRole Role { get; set; }

    /// <summary>Marks <paramref name="canvas"/> with its role and returns it.</summary>
    public static Canvas Mark(Canvas canvas, CanvasRole role)
    {
        canvas.SceneObject.AddComponent<LandscapeRole>().Role = role;
        return canvas;
    }
}
