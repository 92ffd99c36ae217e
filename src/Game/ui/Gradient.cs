using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

/// <summary>
/// Blends a text or image from <see cref="bottomColor"/> at its lowest edge to <see cref="topColor"/> at its
/// highest, replacing the widget's own colour. Widgets are quads, so the blend lands on the corners.
/// </summary>
public sealed class Gradient : Component
{
    public Color topColor = Color.White;
    public Color bottomColor = Color.Black;
    private Graphic? _graphic;

    /// <summary>
    /// Puts a gradient on <paramref name="graphic"/> that blends its own colour shaded by <paramref name="bottom"/>
    /// at the lowest edge to shaded by <paramref name="top"/> at the highest.
    /// </summary>
    public static Gradient AddTo(Graphic graphic, Color bottom, Color top)
    {
        var own = graphic.Color;
        var gradient = graphic.SceneObject.AddComponent<Gradient>();
        gradient.bottomColor = (own * bottom).WithAlpha(bottom.A);
        gradient.topColor = (own * top).WithAlpha(top.A);
        gradient._graphic = graphic;
        gradient.Apply();
        return gradient;
    }

    protected override void OnEnable()
    {
        _graphic = GetComponent<Graphic>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    protected override void OnDisable()
    {
        if (_graphic is not null && _graphic.IsAlive()) _graphic.VertexColors = null;
    }

    private void Apply()
    {
        if (_graphic is null) return;
        // The corner colours replace the widget's colour; keep its alpha so fades still work.
        _graphic.Color = Color.White.WithAlpha(_graphic.Color.A);
        _graphic.VertexColors = CornerColors.Vertical(bottomColor, topColor);
    }
}
