namespace Bounceworks.Engine.Rendering;

/// <summary>The size in pixels of the game view (the portrait column the game draws into).</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>
    /// The player's text size (1 = normal). The layout keeps its reference size, since the portrait column has no
    /// room to grow; text draws this much larger, and auto-sized text still shrinks to stay inside its box.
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
