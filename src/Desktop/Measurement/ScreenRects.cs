using System.Globalization;
using System.Text;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;
using Microsoft.Xna.Framework;

namespace Bounceworks.Desktop.Measurement;

/// <summary>
/// Where the interface objects stand in the window, by their path of names ("Bottom Panel/Tab Bar/TabHead-Balls"),
/// so a test can look at the pixels of a named object wherever the layout puts it. Rectangles are whole window
/// pixels that cover the object's laid-out rect: the rect the window draws the object's images and texts into.
/// Among siblings of one name the second is "Name[1]", the third "Name[2]" and so on; the first is plain "Name"
/// (or "Name[0]"), the one a lookup by name finds.
/// </summary>
public static class ScreenRects
{
    public const string Header = "path\tx\ty\tw\th";

    /// <summary>The file written beside a capture: <c>name.png</c> → <c>name.rects.tsv</c>, in the same folder.</summary>
    public static string FileBeside(string capturePath) => Path.ChangeExtension(capturePath, ".rects.tsv");

    /// <summary>One tab-separated line per active object with a rect under a canvas, parents before their children.</summary>
    public static string Describe(EngineHost host, Rectangle view)
    {
        var text = new StringBuilder(Header).Append('\n');
        var roots = host.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Add(roots[i].Transform, Part(roots, i, r => r.Name), view, text);
        return text.ToString();
    }

    /// <summary>The centre of a named object in game-view pixels, or null when there is none active on a canvas.</summary>
    public static System.Numerics.Vector2? CentreOf(EngineHost host, string path)
    {
        var parts = path.Split('/');
        Transform? at = Pick(host.Scenes.ActiveScene.Roots, parts[0], r => r.Name)?.Transform;
        for (int i = 1; i < parts.Length && at is not null; i++) at = Pick(at.Children, parts[i], c => c.Name);
        if (at is not RectTransform rt || !rt.SceneObject.IsAlive() || !rt.SceneObject.ActiveInHierarchy) return null;
        return Bounds(rt) is { } b ? (b.Min + b.Max) / 2f : null;
    }

    private static void Add(Transform at, string path, Rectangle view, StringBuilder text)
    {
        var obj = at.SceneObject;
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return;
        if (at is RectTransform rt && Bounds(rt) is { } b)
        {
            int x0 = (int)MathF.Floor(b.Min.X) + view.X, y0 = (int)MathF.Floor(b.Min.Y) + view.Y;
            int x1 = (int)MathF.Ceiling(b.Max.X) + view.X, y1 = (int)MathF.Ceiling(b.Max.Y) + view.Y;
            text.Append(CultureInfo.InvariantCulture, $"{path}\t{x0}\t{y0}\t{x1 - x0}\t{y1 - y0}\n");
        }
        var children = at.Children;
        for (int i = 0; i < children.Count; i++) Add(children[i], path + "/" + Part(children, i, c => c.Name), view, text);
    }

    /// <summary>The path part of item <paramref name="index"/>: its name, with its rank among same-named siblings after the first.</summary>
    private static string Part<T>(IReadOnlyList<T> siblings, int index, Func<T, string> name)
    {
        // Tabs and line breaks would break the line apart, and a slash the path; no name of the game has them.
        string own = name(siblings[index]);
        int rank = 0;
        for (int i = 0; i < index; i++) if (name(siblings[i]) == own) rank++;
        string clean = own.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ').Replace('/', ' ');
        return rank == 0 ? clean : $"{clean}[{rank}]";
    }

    /// <summary>The sibling a path part names: "Name" or "Name[0]" the first of that name, "Name[2]" the third.</summary>
    private static T? Pick<T>(IReadOnlyList<T> siblings, string part, Func<T, string> name) where T : class
    {
        int rank = 0;
        if (part.EndsWith(']') && part.LastIndexOf('[') is > 0 and var open
            && int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int r))
            (part, rank) = (part[..open], r);
        foreach (var s in siblings)
            if (name(s) == part && rank-- == 0) return s;
        return null;
    }

    /// <summary>The rect's corners in game-view pixels (origin top-left), through its canvas or the camera.</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max)? Bounds(RectTransform rt)
    {
        var canvas = rt.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is null) return null;
        var world = rt.WorldBounds;
        System.Numerics.Vector2? a, c;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            a = canvas.CanvasToScreen(new(world.X, world.Y));
            c = canvas.CanvasToScreen(new(world.X + world.Width, world.Y + world.Height));
        }
        else
        {
            var camera = rt.SceneObject.Scene.FindObjectOfType<Camera>();
            a = camera?.WorldToScreen(new(world.X, world.Y));
            c = camera?.WorldToScreen(new(world.X + world.Width, world.Y + world.Height));
        }
        if (a is not { } p || c is not { } q) return null;
        return (System.Numerics.Vector2.Min(p, q), System.Numerics.Vector2.Max(p, q));
    }
}
