using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.Rendering;

/// <summary>
/// An orthographic camera centred on its object. <see cref="OrthographicSize"/> is half the visible height
/// in world units; the width follows the screen's aspect.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The first enabled camera of the run.</summary>
    public static Camera? Main => Hosting.EngineHost.Current.Scenes.ActiveScene.FindObjectOfType<Camera>();

    private Screen Screen => Host.Screen;

    public float Aspect => Screen.Width / (float)Screen.Height;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Pixels per world unit at the current screen size.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Screen pixels (origin top-left, y down) to world coordinates.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (screen.X - Screen.Width / 2f) / ppu, c.Y - (screen.Y - Screen.Height / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var c = Transform.Position;
        float ppu = PixelsPerUnit;
        return new Vector2(Screen.Width / 2f + (world.X - c.X) * ppu, Screen.Height / 2f - (world.Y - c.Y) * ppu);
    }

    /// <summary>Viewport coordinates (0..1, origin bottom-left) to world coordinates.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(viewport.X * Screen.Width, (1f - viewport.Y) * Screen.Height));
}
