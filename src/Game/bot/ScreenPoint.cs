using System.Numerics;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>Where things are on the screen, in pixels of the game view, so a player (or the bot) can press them.</summary>
public static class ScreenPoint
{
    /// <summary>The centre of an interface element, or null when it is not on a screen canvas.</summary>
    public static Vector2? Of(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var centre = rect.WorldBounds.Center;
        return canvas.RenderMode == CanvasRenderMode.ScreenSpace ? canvas.CanvasToScreen(centre) : Camera.Main?.WorldToScreen(centre);
    }

    /// <summary>The screen point over a world position.</summary>
    public static Vector2? OfWorld(Transform transform)
    {
        var p = transform.Position;
        return Camera.Main?.WorldToScreen(new Vector2(p.X, p.Y));
    }
}
