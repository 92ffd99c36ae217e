using System.Numerics;
using System.Runtime.InteropServices;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Particles;
using Bounceworks.Engine.Scenes;
using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Rendering;

/// <summary>
/// Turns the scene into the frame's <see cref="DrawList"/>. First the world: sprites, particles and
/// world-space canvases sorted by sorting layer, then order, then creation, seen through the main camera.
/// Then the screen-space canvases in their drawing order, each element in hierarchy order with its canvas
/// group alpha, button tint, gradient, fill, nine-slice borders, text size and mask scissor resolved.
/// Between frames only values that know when they go stale are kept: the scene's own list of what draws, each
/// drawable's layer index (until its layer name or the order of layers changes) and each text's auto-size
/// (until its text, box or sizes change), and each screen-space canvas's commands, handed over as they were
/// while nothing they draw has changed (see <see cref="KeptCanvas"/>); the list is the one working
/// everything out afresh would give.
/// </summary>
public sealed class FrameComposer
{
    private readonly ITextMeasurer _measurer;
    private readonly DrawList _list = new();
    private readonly List<WorldItem> _world = new(256);
    private ulong[] _keys = new ulong[256];
    private readonly List<Canvas> _canvases = new();
    private readonly List<(int Start, int Length)> _lines = new();
    private static readonly Comparison<WorldItem> WorldOrder = CompareWorldItems;

    private Space _space;

    private readonly bool _keepInterface;
    private readonly Dictionary<Canvas, KeptCanvas> _kept = new();
    private readonly List<Canvas> _gone = new();
    private int _frame;
    private long _version;

    /// <param name="keepInterface">Whether an unchanged screen-space canvas hands over last frame's commands;
    /// false composes every canvas afresh every frame (to compare against).</param>
    public FrameComposer(ITextMeasurer? measurer = null, bool keepInterface = true)
    {
        _measurer = measurer ?? ApproximateTextMeasurer.Instance;
        _keepInterface = keepInterface;
    }

    /// <summary>Screen-space canvases of the last frame whose commands were handed over from the frame before.</summary>
    public int KeptCanvases { get; private set; }
    /// <summary>Screen-space canvases of the last frame composed afresh.</summary>
    public int ComposedCanvases { get; private set; }

    /// <summary>A sprite for particle bursts that name none.</summary>
    public static readonly Sprite DefaultParticleSprite = Sprite.Of("particle", SpriteLook.Circle, 32);

    private struct WorldItem
    {
        public int Layer;
        public int Order;
        public int Index;
        public Component Component;
    }

    // A world item's place in the drawing order as one number: layer, then order, then index (creation order).
    private const int IndexBits = 24, OrderShift = IndexBits, LayerShift = IndexBits + 32;
    private const int MaxKeyedLayer = 255, MaxKeyedItems = 1 << IndexBits;

    /// <summary>Maps a canvas's or the world's coordinates to screen pixels.</summary>
    private struct Space
    {
        public bool World;
        public float Scale;      // screen pixels per unit
        public float ScreenHeight;
        public Vector2 Center;   // camera centre, world space
        public Vector2 HalfScreen;

        public readonly Vector2 ToScreen(Vector2 p) => World
            ? new Vector2(HalfScreen.X + (p.X - Center.X) * Scale, HalfScreen.Y - (p.Y - Center.Y) * Scale)
            : new Vector2(p.X * Scale, ScreenHeight - p.Y * Scale);
    }

    // The player's text size; auto-sized text still shrinks to stay inside its box.
    private float _textScale = 1f;

    /// <summary>Fills and returns the reused draw list for the host's current frame.</summary>
    public DrawList Compose(EngineHost host)
    {
        _list.Clear();
        var screen = host.Screen;
        _textScale = screen.UiScale;
        _list.ScreenWidth = screen.Width;
        _list.ScreenHeight = screen.Height;
        var scene = host.Scenes.ActiveScene;
        var camera = scene.FindObjectOfType<Camera>();
        _list.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null) ComposeWorld(scene, camera, host);

        CanvasTraversal.CollectCanvases(scene, _canvases);
        _frame++;
        KeptCanvases = ComposedCanvases = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (RootOf(canvas).RenderMode != CanvasRenderMode.ScreenSpace) continue;
            if (_keepInterface) ComposeKept(canvas, screen);
            else ComposeScreenCanvas(canvas, screen);
        }
        if (_keepInterface && _kept.Count > KeptCanvases + ComposedCanvases) ForgetGone();
        return _list;
    }

    private void ComposeScreenCanvas(Canvas canvas, Screen screen)
    {
        _space = new Space { World = false, Scale = canvas.ScaleFactor, ScreenHeight = screen.Height };
        ComposeCanvas(canvas);
        ComposedCanvases++;
    }

    // ---- kept canvases ---------------------------------------------------------------------

    /// <summary>
    /// A screen-space canvas's commands as last composed, and what they were composed under: the canvas's own
    /// stamp (renewed by every change to what it draws, see <see cref="Transform.MarkDrawn"/>), the latest stamp of
    /// its object and the objects above it (renewed by a change that moves, hides or reshapes what lies under them,
    /// see <see cref="Transform.MarkChanged"/>), the screen, the text size and its place among the sorting layers.
    /// </summary>
    private sealed class KeptCanvas
    {
        public long Drawn, Above;
        public int Width, Height, Layer, Order;
        public float TextScale;
        public DrawCommand[] Commands = new DrawCommand[16];
        public int Count;
        public int Frame;
        public long Version;

        public bool Matches(long drawn, long above, Screen screen, float textScale, int layer, int order) =>
            Drawn == drawn && Above == above && Width == screen.Width && Height == screen.Height && TextScale.Equals(textScale)
            && Layer == layer && Order == order;
    }

    private void ComposeKept(Canvas canvas, Screen screen)
    {
        long drawn = canvas.DrawnStamp, above = StampAbove(canvas);
        int layer = canvas.SortingLayerIndex, order = canvas.SortingOrder;
        if (_kept.TryGetValue(canvas, out var kept) && kept.Matches(drawn, above, screen, _textScale, layer, order))
        {
            int at = _list.Count;
            _list.Append(kept.Commands.AsSpan(0, kept.Count));
            _list.AddCanvasPart(canvas, at, kept.Version);
            kept.Frame = _frame;
            KeptCanvases++;
            return;
        }
        int start = _list.Count;
        ComposeScreenCanvas(canvas, screen);
        if (kept is null) _kept.Add(canvas, kept = new KeptCanvas());
        var made = _list.Commands[start..];
        if (kept.Commands.Length < made.Length) kept.Commands = new DrawCommand[Math.Max(made.Length, kept.Commands.Length * 2)];
        else if (made.Length < kept.Count) Array.Clear(kept.Commands, made.Length, kept.Count - made.Length);
        made.CopyTo(kept.Commands);
        kept.Count = made.Length;
        kept.Drawn = drawn;
        kept.Above = above;
        kept.Width = screen.Width;
        kept.Height = screen.Height;
        kept.TextScale = _textScale;
        kept.Layer = layer;
        kept.Order = order;
        kept.Frame = _frame;
        kept.Version = ++_version;
        _list.AddCanvasPart(canvas, start, kept.Version);
    }

    private static long StampAbove(Canvas canvas)
    {
        long stamp = 0;
        for (var t = canvas.Transform; t is not null; t = t.Parent)
            stamp = Math.Max(stamp, t.SceneObject.SubtreeStamp);
        return stamp;
    }

    /// <summary>Lets go of the canvases that drew nothing this frame, so destroyed ones are not kept alive.</summary>
    private void ForgetGone()
    {
        _gone.Clear();
        foreach (var (canvas, kept) in _kept)
            if (kept.Frame != _frame) _gone.Add(canvas);
        for (int i = 0; i < _gone.Count; i++) _kept.Remove(_gone[i]);
        _gone.Clear();
    }

    // ---- world pass ------------------------------------------------------------------------

    private void ComposeWorld(Scene scene, Camera camera, EngineHost host)
    {
        _world.Clear();
        var layers = host.SortingLayers;
        // The scene's drawables are its sprites, bursts and canvases in creation order, so an item's place in
        // _world breaks ties between equal layers and orders as creation does.
        var drawables = scene.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            var c = drawables[i];
            switch (c)
            {
                case SpriteRenderer sr when sr.Sprite is not null && sr.IsActiveAndEnabled:
                    AddWorldItem(sr.SortingLayerIndex(layers), sr.SortingOrder, c);
                    break;
                case ParticleBurst pb when pb.IsPlaying && pb.IsActiveAndEnabled:
                    AddWorldItem(pb.SortingLayerIndex(layers), pb.SortingOrder, c);
                    break;
                case Canvas cv when cv.IsActiveAndEnabled && (cv.IsRootCanvas || cv.OverrideSorting) && RootOf(cv).RenderMode == CanvasRenderMode.WorldSpace:
                    AddWorldItem(cv.SortingLayerIndex, cv.SortingOrder, c);
                    break;
            }
        }
        bool keyed = SortWorld();

        var cam = camera.Transform.Position;
        var worldSpace = new Space
        {
            World = true,
            Scale = camera.PixelsPerUnit,
            Center = new Vector2(cam.X, cam.Y),
            HalfScreen = new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f),
        };
        var items = CollectionsMarshal.AsSpan(_world);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref keyed ? ref items[(int)(_keys[i] & (MaxKeyedItems - 1))] : ref items[i];
            _space = worldSpace;
            switch (item.Component)
            {
                case SpriteRenderer sr: AddSprite(sr, item); break;
                case ParticleBurst pb: AddParticles(pb, item); break;
                case Canvas cv: ComposeCanvas(cv); break;
            }
        }
    }

    private void AddWorldItem(int layer, int order, Component c) =>
        _world.Add(new WorldItem { Layer = layer, Order = order, Index = _world.Count, Component = c });

    /// <summary>
    /// Puts the world items in drawing order: as keys sorted as plain numbers (the keys, in order, then name the
    /// items), or, past the layers or items a key has room for, by comparing the items themselves.
    /// </summary>
    private bool SortWorld()
    {
        var items = CollectionsMarshal.AsSpan(_world);
        if (items.Length > MaxKeyedItems) { _world.Sort(WorldOrder); return false; }
        if (_keys.Length < items.Length) _keys = new ulong[Math.Max(items.Length, _keys.Length * 2)];
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if ((uint)item.Layer > MaxKeyedLayer) { _world.Sort(WorldOrder); return false; }
            // Flipping the sign bit orders signed orders as unsigned numbers.
            _keys[i] = ((ulong)item.Layer << LayerShift) | ((ulong)(uint)(item.Order ^ int.MinValue) << OrderShift) | (uint)item.Index;
        }
        // Items mostly come in drawing order already (creation order within one layer and order); sorting them
        // again would only cost the time. Out of order, they are mostly as out of order as last frame: the same
        // keys sort the same, so last frame's order is taken again.
        for (int i = 1; i < items.Length; i++)
            if (_keys[i] < _keys[i - 1])
            {
                SortKeys(items.Length);
                break;
            }
        return true;
    }

    // The keys last sorted, as they came and as sorted.
    private ulong[] _unsortedKeys = [], _sortedKeys = [];
    private int _sortedCount = -1;

    private void SortKeys(int count)
    {
        var keys = _keys.AsSpan(0, count);
        if (count == _sortedCount && keys.SequenceEqual(_unsortedKeys.AsSpan(0, count)))
        {
            _sortedKeys.AsSpan(0, count).CopyTo(keys);
            return;
        }
        if (_unsortedKeys.Length < count)
        {
            _unsortedKeys = new ulong[_keys.Length];
            _sortedKeys = new ulong[_keys.Length];
        }
        keys.CopyTo(_unsortedKeys);
        Array.Sort(_keys, 0, count);
        keys.CopyTo(_sortedKeys);
        _sortedCount = count;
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
        ref var cmd = ref _list.Next();
        SetQuad(ref cmd, m, new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y), new Vector2(-half.X, -half.Y));
        cmd.Source = sr;
        cmd.Sprite = sr.Sprite;
        cmd.Color = sr.Color;
        cmd.FlipX = sr.FlipX;
        cmd.SortingLayer = item.Layer;
        cmd.SortingOrder = item.Order;
        var sprite = sr.Sprite!;
        if (sprite.Border != Vector4.Zero)
            cmd.Slice = sprite.Border / sprite.PixelsPerUnit * UnitScale(m);
    }

    private void AddParticles(ParticleBurst pb, in WorldItem item)
    {
        var sprite = pb.Sprite ?? DefaultParticleSprite;
        foreach (ref readonly var p in pb.Particles)
        {
            float size = pb.SizeAt(p);
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            float h = size * 0.5f;
            ref var cmd = ref _list.Next();
            SetQuad(ref cmd, m, new Vector2(-h, h), new Vector2(h, h), new Vector2(-h, -h));
            cmd.Source = pb;
            cmd.Sprite = sprite;
            cmd.Color = pb.ColorAt(p);
            cmd.SortingLayer = item.Layer;
            cmd.SortingOrder = item.Order;
        }
    }

    // ---- canvases --------------------------------------------------------------------------

    private static Canvas RootOf(Canvas canvas)
    {
        var root = canvas;
        while (root.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is { } above) root = above;
        return root;
    }

    private void ComposeCanvas(Canvas canvas)
    {
        var obj = canvas.SceneObject;
        float alpha = obj.Transform.Parent is { } parent ? CanvasTraversal.GroupAlpha(parent.SceneObject) : 1f;
        RectF? clip = CanvasTraversal.ClipRect(obj) is { } c ? ToScreenRect(c) : null;
        if (obj.ActiveInHierarchy) Walk(obj, canvas, alpha, clip, obj.Transform.WorldMatrix);
    }

    /// <param name="world">The object's world matrix: each child's is its local matrix times its parent's, as
    /// <see cref="Transform.WorldMatrix"/> works it out, without going up the whole chain again for every element.</param>
    private void Walk(SceneObject obj, Canvas group, float alpha, RectF? clip, in Matrix3x2 world)
    {
        var components = obj.Components;
        // The first live one of each kind, as looking each up by type would find it.
        Canvas? canvas = null;
        CanvasGroup? fade = null;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            switch (c)
            {
                case Canvas cv: canvas ??= cv; break;
                case CanvasGroup g: fade ??= g; break;
                case RectMask r: mask ??= r; break;
            }
        }
        if (obj != group.SceneObject && canvas is { OverrideSorting: true, Enabled: true }) return;
        if (fade is not null) alpha *= fade.Alpha;

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.IsActiveAndEnabled: AddImage(image, world, group, alpha, clip); break;
                case Text text when text.IsActiveAndEnabled && text.Value.Length > 0: AddText(text, world, group, alpha, clip); break;
            }
        }

        if (mask is { Enabled: true } && obj.Transform is RectTransform maskRect)
        {
            var bounds = ToScreenRect(maskRect.WorldBounds);
            clip = clip is { } outer ? outer.Intersect(bounds) : bounds;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveInHierarchy) Walk(child.SceneObject, group, alpha, clip, child.LocalMatrix * world);
        }
    }

    private void AddImage(Image image, in Matrix3x2 world, Canvas group, float alpha, RectF? clip)
    {
        var rt = image.RectTransform;
        ref var cmd = ref ElementQuad(rt, world, group, clip);
        cmd.Source = image;
        cmd.Sprite = image.Sprite;
        var color = image.Color;
        if (image.GetComponent<Button>() is { } button && (button.TargetGraphic is null || button.TargetGraphic == image))
            color *= button.CurrentTint;
        cmd.Color = color with { A = color.A * alpha };
        cmd.Corners = image.VertexColors;
        var sprite = image.Sprite;
        if (sprite is not null && sprite.Border != Vector4.Zero
            && (image.Type == ImageType.Sliced || sprite.Look.Border > 0))
            cmd.Slice = sprite.Border * (100f / sprite.PixelsPerUnit) * UnitScale(world);
        if (image.Type == ImageType.Filled)
        {
            cmd.Filled = true;
            cmd.FillMethod = image.FillMethod;
            cmd.FillAmount = image.FillAmount;
            cmd.FillOrigin = image.FillOrigin;
            cmd.FillClockwise = image.FillClockwise;
        }
    }

    private void AddText(Text text, in Matrix3x2 world, Canvas group, float alpha, RectF? clip)
    {
        var rt = text.RectTransform;
        ref var cmd = ref ElementQuad(rt, world, group, clip);
        float unit = UnitScale(world);
        cmd.Kind = DrawKind.Text;
        cmd.Source = text;
        cmd.Text = text.Value;
        cmd.Color = text.Color with { A = text.Color.A * alpha };
        cmd.Corners = text.VertexColors;
        cmd.Alignment = text.Alignment;
        cmd.Wrap = text.Wrap;
        cmd.OutlineColor = text.OutlineColor with { A = text.OutlineColor.A * alpha };
        cmd.OutlinePixels = text.OutlineWidth * unit;
        float px = text.FontSize * unit * _textScale;
        if (text.AutoSize)
        {
            var size = cmd.Size;
            px = text.Fit.FitSize(_measurer, text.Value, px, text.MinFontSize * unit, TextLayout.InnerWidth(size.X, cmd.OutlinePixels), size.Y, text.Wrap, _lines);
        }
        cmd.FontPixels = px;
    }

    private ref DrawCommand ElementQuad(RectTransform rt, in Matrix3x2 world, Canvas group, RectF? clip)
    {
        var r = rt.LocalRect;
        ref var cmd = ref _list.Next();
        SetQuad(ref cmd, world, new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.X, r.Y));
        cmd.SortingLayer = group.SortingLayerIndex;
        cmd.SortingOrder = group.SortingOrder;
        if (clip is { } c) { cmd.HasClip = true; cmd.Clip = c; }
        return ref cmd;
    }

    // ---- mapping ---------------------------------------------------------------------------

    /// <summary>Makes the command a quad from three local corners (top-left, top-right, bottom-left as the player sees them).</summary>
    private void SetQuad(ref DrawCommand cmd, in Matrix3x2 m, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft)
    {
        var tl = _space.ToScreen(Vector2.Transform(topLeft, m));
        var tr = _space.ToScreen(Vector2.Transform(topRight, m));
        var bl = _space.ToScreen(Vector2.Transform(bottomLeft, m));
        cmd.Kind = DrawKind.Quad;
        cmd.Origin = tl;
        cmd.AxisX = tr - tl;
        cmd.AxisY = bl - tl;
    }

    /// <summary>Screen pixels per local unit of an element, measured along its vertical axis.</summary>
    private float UnitScale(in Matrix3x2 m) => Vector2.TransformNormal(Vector2.UnitY, m).Length() * _space.Scale;

    private RectF ToScreenRect(RectF r)
    {
        var a = _space.ToScreen(new Vector2(r.X, r.Y));
        var b = _space.ToScreen(new Vector2(r.XMax, r.YMax));
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
