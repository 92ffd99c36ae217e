using Bounceworks.Engine.Scenes;

namespace Bounceworks.Engine.UI;

/// <summary>
/// The drawing order of the interface: canvases sorted by sorting layer, then order, then creation; inside a
/// canvas, elements in hierarchy order (parents before children, earlier siblings first). Nested canvases
/// that override sorting are drawn as canvases of their own.
/// </summary>
public static class CanvasTraversal
{
    /// <summary>Fills <paramref name="result"/> with the active canvases that start a drawing group, in drawing order.</summary>
    public static void CollectCanvases(Scene scene, List<Canvas> result)
    {
        result.Clear();
        var all = scene.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c.IsRootCanvas || c.OverrideSorting) result.Add(c);
        }
        // Insertion sort: stable, so creation order breaks ties, and it allocates nothing per frame.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(result[j], c)) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int l = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        return l != 0 ? l > 0 : a.SortingOrder > b.SortingOrder;
    }

    /// <summary>Visits the active objects of a canvas group in drawing order, skipping nested groups.</summary>
    public static void Walk(Canvas canvas, Action<SceneObject> visit) => Walk(canvas.SceneObject, canvas, visit);

    private static void Walk(SceneObject obj, Canvas group, Action<SceneObject> visit)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != group.SceneObject && obj.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true }) return;
        visit(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, group, visit);
    }

    /// <summary>Product of the alphas of the canvas groups above and on the object.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
        return a;
    }

    /// <summary>Whether the pointer may reach the object: no canvas group above it blocks raycasts.</summary>
    public static bool RaycastsAllowed(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return false;
        return true;
    }

    /// <summary>The intersection of the rects of the masks above the object, in canvas space, or null when unmasked.</summary>
    public static RectF? ClipRect(SceneObject obj)
    {
        RectF? clip = null;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is null || t is not RectTransform rt) continue;
            var b = rt.WorldBounds;
            clip = clip is { } c ? c.Intersect(b) : b;
        }
        return clip;
    }
}
