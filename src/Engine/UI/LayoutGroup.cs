using System.Numerics;
using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

public enum LayoutAxis : byte { Vertical, Horizontal }

/// <summary>
/// Places the active children one after another along an axis with padding and spacing, every frame before
/// drawing. With <see cref="FitContent"/> its own length along the axis grows to hold them (scroll contents).
/// With <see cref="ControlChildCrossSize"/> children are stretched across the group.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Vertical;
    public float Spacing { get; set; }
    public Vector4 Padding { get; set; } // left, bottom, right, top
    public bool FitContent { get; set; }
    public bool ControlChildCrossSize { get; set; } = true;
    /// <summary>0 packs children from the start (top or left), 0.5 centres them, 1 packs them at the end.</summary>
    public float ChildAlignment { get; set; }

    protected internal override void Start() => Rebuild();
    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        if (Transform is not RectTransform self) return;
        float left = Padding.X, bottom = Padding.Y, right = Padding.Z, top = Padding.W;
        float total = 0f;
        int count = 0;
        for (int ci = 0; ci < self.Children.Count; ci++)
        {
            var child = self.Children[ci];
            if (!child.SceneObject.ActiveSelf || child is not RectTransform rt) continue;
            total += Axis == LayoutAxis.Vertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
            count++;
        }
        total += Math.Max(0, count - 1) * Spacing;

        if (FitContent)
        {
            var sd = self.SizeDelta;
            self.SizeDelta = Axis == LayoutAxis.Vertical ? new Vector2(sd.X, total + top + bottom) : new Vector2(total + left + right, sd.Y);
        }

        var size = self.Size;
        float free = (Axis == LayoutAxis.Vertical ? size.Y - top - bottom : size.X - left - right) - total;
        float cursor = MathF.Max(0f, free) * ChildAlignment;
        for (int ci = 0; ci < self.Children.Count; ci++)
        {
            var child = self.Children[ci];
            if (!child.SceneObject.ActiveSelf || child is not RectTransform rt) continue;
            if (Axis == LayoutAxis.Vertical)
            {
                float h = rt.SizeDelta.Y;
                rt.Pivot = new Vector2(0.5f, 1f);
                if (ControlChildCrossSize)
                {
                    rt.AnchorMin = new Vector2(0f, 1f); rt.AnchorMax = new Vector2(1f, 1f);
                    rt.SizeDelta = new Vector2(-(left + right), h);
                    rt.AnchoredPosition = new Vector2((left - right) / 2f, -(top + cursor));
                }
                else
                {
                    rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                    rt.AnchoredPosition = new Vector2((left - right) / 2f, -(top + cursor));
                }
                cursor += h + Spacing;
            }
            else
            {
                float w = rt.SizeDelta.X;
                rt.Pivot = new Vector2(0f, 0.5f);
                if (ControlChildCrossSize)
                {
                    rt.AnchorMin = new Vector2(0f, 0f); rt.AnchorMax = new Vector2(0f, 1f);
                    rt.SizeDelta = new Vector2(w, -(top + bottom));
                }
                else rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
                rt.AnchoredPosition = new Vector2(left + cursor, (bottom - top) / 2f);
                cursor += w + Spacing;
            }
        }
    }
}
