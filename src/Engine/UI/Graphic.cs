using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>Base of drawn interface elements: a colour and whether the element catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private CornerColors? _vertexColors;

    public Color Color { get => _color; set => SetDrawn(ref _color, value); }
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Per-corner colour factors (bottom-left, top-left, top-right, bottom-right), set by mesh effects such as a gradient.</summary>
    public CornerColors? VertexColors { get => _vertexColors; set => SetDrawn(ref _vertexColors, value); }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this element draws on.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}

/// <summary>Colour factors for the four corners of an element: bottom-left, top-left, top-right, bottom-right.</summary>
public readonly record struct CornerColors(Color BottomLeft, Color TopLeft, Color TopRight, Color BottomRight)
{
    public static CornerColors Vertical(Color bottom, Color top) => new(bottom, top, top, bottom);
}
