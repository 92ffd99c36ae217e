using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

/// <summary>A picture of the prize screen: a procedural sprite and the tint it is drawn with.</summary>
public sealed record Picture(Sprite Sprite, Color Tint)
{
    public void ApplyTo(Image image)
    {
        image.Sprite = Sprite;
        image.Color = Tint;
    }
}
