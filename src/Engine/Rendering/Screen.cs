namespace Bounceworks.Engine.Rendering;

/// <summary>The size in pixels of the game view (the portrait column the game draws into).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>
    /// The player's interface size (1 = normal): screen canvases draw this much larger. It is taken up when a
    /// scene loads, so everything laid out from the interface (walls, camera) is built with one size.
    /// </summary>
    public float UiScale { get; private set; } = 1f;

    public event Action? Resized;

    /// <summary>Sets the interface size from a percentage, kept within 50..200 %.</summary>
    public void SetUiScale(int percent) => UiScale = Math.Clamp(percent, 50, 200) / 100f;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
