/*
 * Builds the draw list of a frame straight from the scene, as the expected value for tests of the
 * real composer. Compose first runs the world pass, which gathers sprites, bursts and world-space
 * canvases and sorts them, and then the canvas pass for screen-space canvases. Both passes hand
 * canvases to ComposeCanvas, whose Walk goes down the object tree and adds image and text
 * commands. All corners go through QuadFrom and the _space field, so _space must hold the right
 * mapping before anything is added. The list fields are scratch storage, cleared or refilled in
 * each call, and make an instance unfit for use by two threads at once.
 */
using System.Numerics;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.Rendering;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Tests.Rendering;

/// <summary>
/// The composer as it was before it kept lists and caches between frames: every frame it walks every component
/// of the scene and works everything out again. Tests compare the real composer's list with this one's,
/// command by command, so a cache that missed a change shows.
/// </summary>
internal sealed class ReferenceComposer
{
    private readonly ITextMeasurer _measurer;
    private readonly List<DrawCommand> _list = new(256);
    private readonly List<WorldItem> _world = new(256);
    private readonly List<Canvas> _canvases = new();
    private readonly List<(int Start, int Length)> _lines = new();
    /// <summary>
    /// Kept in a static field so that sorting does not create a new delegate for each frame.
    /// </summary>
    private static readonly Comparison<WorldItem> WorldOrder = CompareWorldItems;

    /// <summary>
    /// The mapping in force for the item being drawn. QuadFrom, UnitScale and ToScreenRect read it,
    /// so it is set before each world item and each screen canvas.
    /// </summary>
    private Space _space;

    /// <summary>
    /// Fitted font sizes depend on the measurer, so a comparison makes sense when the real composer
    /// measures text the same way.
    /// </summary>
    public ReferenceComposer(ITextMeasurer? measurer = null) => _measurer = measurer ?? ApproximateTextMeasurer.Instance;

    /// <summary>
    /// A world entry with its sort keys resolved once, before sorting. Layer is the position of the
    /// layer and not its name; Index is the place in the scene's component list and settles ties.
    /// </summary>
    private struct WorldItem
    {
        public int Layer;
        public int Order;
        public int Index;
        public Component Component;
    }

    /// <summary>Maps a canvas's or the world's coordinates to screen pixels.</summary>
    private struct Space
    {
        public bool World;
        public float Scale;      // screen pixels per unit
        public float ScreenHeight;
        public Vector2 Center;   // camera centre, world space
        public Vector2 HalfScreen;

        /// <summary>
        /// Both branches turn y round, since screen y grows downwards. World example: scale 80,
        /// centre (0, 0), half screen (270, 480) sends (1, 2) to (350, 320). Canvas example: scale
        /// 0.5 and height 960 sends (270, 480) to (135, 720).
        /// </summary>
        public readonly Vector2 ToScreen(Vector2 p) => World
            ? new Vector2(HalfScreen.X + (p.X - Center.X) * Scale, HalfScreen.Y - (p.Y - Center.Y) * Scale)
            : new Vector2(p.X * Scale, ScreenHeight - p.Y * Scale);
    }

    // The player's text size; auto-sized text still shrinks to stay inside its box.
    private float _textScale = 1f;

    /// <summary>
    /// These three properties are filled by Compose and describe the frame it composed last.
    /// </summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public Color Background { get; private set; }

    /// <summary>The host's current frame's commands, in drawing order (a fresh copy).</summary>
    public List<DrawCommand> Compose(EngineHost host)
    {
        _list.Clear();
        var screen = host.Screen;
        _textScale = screen.UiScale;
        ScreenWidth = screen.Width;
        ScreenHeight = screen.Height;
        var scene = host.Scenes.ActiveScene;
        var camera = scene.FindObjectOfType<Camera>();
        Background = camera?.BackgroundColor ?? Color.Black;
        // Without a camera no world mapping exists, so the world pass is left out, world-space
        // canvases included; the background is then black and screen canvases are still drawn.
        if (camera is not null) ComposeWorld(scene, camera, host);

        CollectCanvases(scene, _canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // World-space groups have had their turn among the sprites. The root's mode is asked
            // because a nested canvas is drawn in the space of the tree it belongs to.
            if (RootOf(canvas).RenderMode != CanvasRenderMode.ScreenSpace) continue;
            // Built anew for each canvas because the scale factor belongs to the canvas.
            _space = new Space { World = false, Scale = canvas.ScaleFactor, ScreenHeight = screen.Height };
            ComposeCanvas(canvas);
        }
        // The copy lets a caller hold on to the result; the next Compose clears _list.
        return [.. _list];
    }

    private static void CollectCanvases(Scene scene, List<Canvas> result)
    {
        result.Clear();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            // A nested canvas that does not override sorting is not a group of its own; Walk
            // reaches its elements from the canvas above.
            if (c.IsRootCanvas || c.OverrideSorting) result.Add(c);
        }
        // Insertion sort, which keeps canvases of equal layer and order in component order. Orders
        // 10, 0, 20 go to 0, 10, 20: the 10 moves right to make room for 0, and 20 stays.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(result[j], c)) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }

    /// <summary>
    /// Gives false for equal canvases. The sort above stops shifting at that point, which is what
    /// keeps equal canvases in their first order.
    /// </summary>
    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int l = LayerIndex(a).CompareTo(LayerIndex(b));
        return l != 0 ? l > 0 : a.SortingOrder > b.SortingOrder;
    }

    /// <summary>
    /// The name is looked up on each call, so layers defined or reordered between frames count at
    /// once.
    /// </summary>
    private static int LayerIndex(Canvas canvas) => canvas.Host.SortingLayers.IndexOf(canvas.SortingLayerName);

    // ---- world pass ------------------------------------------------------------------------

    private void ComposeWorld(Scene scene, Camera camera, EngineHost host)
    {
        _world.Clear();
        var layers = host.SortingLayers;
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            switch (c)
            {
                case SpriteRenderer sr when sr.Sprite is not null && sr.IsActiveAndEnabled:
                    _world.Add(new WorldItem { Layer = layers.IndexOf(sr.SortingLayerName), Order = sr.SortingOrder, Index = i, Component = c });
                    break;
                case ParticleBurst pb when pb.IsPlaying && pb.IsActiveAndEnabled:
                    _world.Add(new WorldItem { Layer = layers.IndexOf(pb.SortingLayerName), Order = pb.SortingOrder, Index = i, Component = c });
                    break;
                // Admits canvases by the same rule as CollectCanvases and adds the test for a
                // world-space root, so a canvas is drawn in one of the two passes and not in both.
                case Canvas cv when cv.IsActiveAndEnabled && (cv.IsRootCanvas || cv.OverrideSorting) && RootOf(cv).RenderMode == CanvasRenderMode.WorldSpace:
                    _world.Add(new WorldItem { Layer = LayerIndex(cv), Order = cv.SortingOrder, Index = i, Component = c });
                    break;
            }
        }
        // List.Sort does not keep equal items in order, so the comparison must never leave two
        // different items equal; Index sees to that.
        _world.Sort(WorldOrder);

        var cam = camera.Transform.Position;
        var worldSpace = new Space
        {
            World = true,
            Scale = camera.PixelsPerUnit,
            Center = new Vector2(cam.X, cam.Y),
            HalfScreen = new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f),
        };
        for (int i = 0; i < _world.Count; i++)
        {
            var item = _world[i];
            _space = worldSpace;
            switch (item.Component)
            {
                case SpriteRenderer sr: AddSprite(sr, item); break;
                case ParticleBurst pb: AddParticles(pb, item); break;
                // A world canvas keeps the camera mapping set above, so its units are world units
                // and its ScaleFactor plays no part.
                case Canvas cv: ComposeCanvas(cv); break;
            }
        }
    }

    private static int CompareWorldItems(WorldItem a, WorldItem b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }

    private void AddSprite(SpriteRenderer sr, in WorldItem item)
    {
        var m = sr.Transform.WorldMatrix;
        var half = sr.Size * 0.5f;
        // The sprite is centred on its object's origin, and y points up in local space, so the top
        // corners have positive y.
        var cmd = QuadFrom(m, new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, -half.Y));
        cmd.Source = sr;
        cmd.Sprite = sr.Sprite;
        cmd.Color = sr.Color;
        cmd.FlipX = sr.FlipX;
        cmd.SortingLayer = item.Layer;
        cmd.SortingOrder = item.Order;
        var sprite = sr.Sprite!;
        // Turns the border from sprite pixels into world units and then into screen pixels: 40 at
        // 100 pixels per unit is 0.4 units, or 32 pixels at 80 pixels per unit.
        if (sprite.Border != Vector4.Zero)
            cmd.Slice = sprite.Border / sprite.PixelsPerUnit * UnitScale(m);
        _list.Add(cmd);
    }

    private void AddParticles(ParticleBurst pb, in WorldItem item)
    {
        var sprite = pb.Sprite ?? FrameComposer.DefaultParticleSprite;
        foreach (ref readonly var p in pb.Particles)
        {
            float size = pb.SizeAt(p);
            // Rotation must come before translation: the particle turns about its own centre and
            // is then moved to its position. The burst's own transform is not applied, so
            // positions are taken as world coordinates.
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            float h = size * 0.5f;
            var cmd = QuadFrom(m, new Vector2(-h, h), new Vector2(h, h), new Vector2(-h, -h));
            cmd.Source = pb;
            cmd.Sprite = sprite;
            cmd.Color = pb.ColorAt(p);
            cmd.SortingLayer = item.Layer;
            cmd.SortingOrder = item.Order;
            _list.Add(cmd);
        }
    }

    // ---- canvases --------------------------------------------------------------------------

    private static Canvas RootOf(Canvas canvas)
    {
        // Climbs from canvas to canvas, searching on from the parent of the last one found, until
        // none lies above. A canvas without a parent is its own root.
        var root = canvas;
        while (root.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is { } above) root = above;
        return root;
    }

    private void ComposeCanvas(Canvas canvas)
    {
        var obj = canvas.SceneObject;
        // A nested canvas starts partway down the tree, so fading by groups above it is gathered
        // here. The search starts at the parent because Walk multiplies in the group on the
        // canvas's own object; starting at the object would count that group twice.
        float alpha = obj.Transform.Parent is { } parent ? CanvasTraversal.GroupAlpha(parent.SceneObject) : 1f;
        RectF? clip = CanvasTraversal.ClipRect(obj) is { } c ? ToScreenRect(c) : null;
        Walk(obj, canvas, alpha, clip);
    }

    /// <summary>
    /// Goes depth first, a parent before its children and siblings in order, so later elements
    /// cover earlier ones. Alpha and clip are passed by value: what an object changes reaches its
    /// descendants and not its siblings.
    /// </summary>
    private void Walk(SceneObject obj, Canvas group, float alpha, RectF? clip)
    {
        if (!obj.ActiveInHierarchy) return;
        // An enabled overriding canvas is drawn in its own turn, so its subtree is skipped here.
        // The first test lets the group's own object through, without which such a canvas would
        // draw nothing. A disabled one is not collected as a group, so its elements stay in this
        // walk.
        if (obj != group.SceneObject && obj.GetComponent<Canvas>() is { OverrideSorting: true, Enabled: true }) return;
        if (obj.GetComponent<CanvasGroup>() is { } g) alpha *= g.Alpha;

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsActiveAndEnabled: AddImage(image, group, alpha, clip); break;
                case Text text when text.IsActiveAndEnabled && text.Value.Length > 0: AddText(text, group, alpha, clip); break;
            }
        }

        // Comes after the object's own components, so a mask does not clip the image beside it.
        // Nested masks narrow each other through the intersection.
        if (obj.GetComponent<RectMask>() is { Enabled: true } && obj.Transform is RectTransform maskRect)
        {
            var bounds = ToScreenRect(maskRect.WorldBounds);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].SceneObject, group, alpha, clip);
    }

    private void AddImage(Image image, Canvas group, float alpha, RectF? clip)
    {
        var rt = image.RectTransform;
        var cmd = ElementQuad(rt, group, clip);
        cmd.Source = image;
        cmd.Sprite = image.Sprite;
        var color = image.Color;
        // A button tints an image on its own object, and then just when its target is unset or is
        // that image.
        if (image.GetComponent<Button>() is { } button && (button.TargetGraphic is null || button.TargetGraphic == image))
            color *= button.CurrentTint;
        // Group fading is applied to the alpha alone and after the tint, whose own alpha is
        // already multiplied in.
        cmd.Color = color with { A = color.A * alpha };
        cmd.Corners = image.VertexColors;
        var sprite = image.Sprite;
        // A sprite border is not enough for slicing: the image must ask for it or the look must
        // have a border of its own. For example, a border of 24 at 100 pixels per unit and a unit
        // scale of 0.5 gives 12 pixels.
        if (sprite is not null && sprite.Border != Vector4.Zero
            && (image.Type == ImageType.Sliced || sprite.Look.Border > 0))
            cmd.Slice = sprite.Border * (100f / sprite.PixelsPerUnit) * UnitScale(rt.WorldMatrix);
        if (image.Type == ImageType.Filled)
        {
            cmd.Filled = true;
            cmd.FillMethod = image.FillMethod;
            cmd.FillAmount = image.FillAmount;
            cmd.FillOrigin = image.FillOrigin;
            cmd.FillClockwise = image.FillClockwise;
        }
        _list.Add(cmd);
    }

    private void AddText(Text text, Canvas group, float alpha, RectF? clip)
    {
        var rt = text.RectTransform;
        var cmd = ElementQuad(rt, group, clip);
        float unit = UnitScale(rt.WorldMatrix);
        cmd.Kind = DrawKind.Text;
        cmd.Source = text;
        cmd.Text = text.Value;
        cmd.Color = text.Color with { A = text.Color.A * alpha };
        cmd.Corners = text.VertexColors;
        cmd.Alignment = text.Alignment;
        cmd.Wrap = text.Wrap;
        cmd.OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * alpha };
        cmd.OutlinePixels = text.OutlineWidth * unit;
        // The size the text would like: 64 × 0.5 × 1.3 = 41.6 pixels. Text that does not auto-size
        // keeps it even when it overflows.
        float px = text.FontSize * unit * _textScale;
        if (text.AutoSize)
        {
            var size = cmd.Size;
            // Searches between the wanted size and the lower limit, which the player's text size
            // does not raise. The outline narrows the usable width, so OutlinePixels must be set
            // before this call.
            px = TextLayout.FitSize(_measurer, text.Value, px, text.MinFontSize * unit, TextLayout.InnerWidth(size.X, cmd.OutlinePixels), size.Y, text.Wrap, _lines);
        }
        cmd.FontPixels = px;
        _list.Add(cmd);
    }

    private DrawCommand ElementQuad(RectTransform rt, Canvas group, RectF? clip)
    {
        var r = rt.LocalRect;
        // Local y points up, so YMax is the top edge; swapping it with Y would turn the element
        // upside down.
        var cmd = QuadFrom(rt.WorldMatrix, new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.Y));
        // Elements report the layer and order of the group that draws them, not those of a
        // disabled or non-overriding canvas nearer to them.
        cmd.SortingLayer = LayerIndex(group);
        cmd.SortingOrder = group.SortingOrder;
        if (clip is { } c) { cmd.HasClip = true; cmd.Clip = c; }
        return cmd;
    }

    // ---- mapping ---------------------------------------------------------------------------

    /// <summary>A quad from three local corners (top-left, top-right, bottom-left as the player sees them).</summary>
    private DrawCommand QuadFrom(in Matrix3x2 m, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft)
    {
        var tl = _space.ToScreen(Vector2.Transform(topLeft, m));
        var tr = _space.ToScreen(Vector2.Transform(topRight, m));
        var bl = _space.ToScreen(Vector2.Transform(bottomLeft, m));
        // The axes run from the top-left corner along the top and left edges, so rotation is kept
        // and the fourth corner is Origin + AxisX + AxisY. Source is left null here and each
        // caller must set it.
        return new DrawCommand { Kind = DrawKind.Quad, Origin = tl, AxisX = tr - tl, AxisY = bl - tl, Source = null! };
    }

    /// <summary>Screen pixels per local unit of an element, measured along its vertical axis.</summary>
    private float UnitScale(in Matrix3x2 m) => Vector2.TransformNormal(Vector2.UnitY, m).Length() * _space.Scale;

    /// <summary>
    /// Turning y round swaps top and bottom, hence the minimum and the absolute differences. Canvas
    /// x 240..840 and y 560..1360 at scale 0.5 and height 960 map to corners (120, 680) and (420,
    /// 280), which gives (120, 280, 300, 400).
    /// </summary>
    private RectF ToScreenRect(RectF r)
    {
        var a = _space.ToScreen(new Vector2(r.X, r.Y));
        var b = _space.ToScreen(new Vector2(r.XMax, r.YMax));
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
