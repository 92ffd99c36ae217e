using Bounceworks.Engine.UI;

namespace Bounceworks.Engine.Rendering.Backend;

/// <summary>
/// Finds what of a frame cannot show: quads lying wholly under the opaque inside of a large quad drawn after them
/// (a pop-up's card, a panel), and the parts of big quads lying under one (a panel's middle under a card). Under
/// software rasterizers every filled pixel counts, and dropping what would be painted over changes no pixel.
/// </summary>
public sealed class DrawOcclusion
{
    // Only big quads are worth testing against; a frame has a handful of them.
    private const float MinOccluderArea = 8000f;

    // Cutting a quad into pieces costs a few more vertices; only a big hidden part is worth it.
    public const float MinTrimmedArea = 4096f;
    public const int MaxPieces = 16;

    private readonly List<(int Index, RectF Rect)> _occluders = new();
    // The same opaque insides shrunk to whole pixels: every pixel whose centre lies inside is painted opaque.
    private readonly List<(int Index, RectF Rect)> _pixelOccluders = new();
    private readonly Func<Sprite?, bool> _solid;
    private bool[] _hidden = [];

    /// <param name="solid">Whether a sprite is drawn fully opaque edge to edge (a plain rect), as the renderer resolves it.</param>
    public DrawOcclusion(Func<Sprite?, bool> solid) => _solid = solid;

    /// <summary>Works out which commands of <paramref name="list"/> are hidden; read the answer with <see cref="IsHidden"/>.</summary>
    public void Analyse(DrawList list)
    {
        var commands = list.Commands;
        if (_hidden.Length < commands.Length) _hidden = new bool[Math.Max(commands.Length, _hidden.Length * 2)];
        Array.Clear(_hidden, 0, commands.Length);
        _occluders.Clear();
        _pixelOccluders.Clear();
        for (int i = 0; i < commands.Length; i++)
            if (OpaqueInside(commands[i]) is { } rect)
            {
                _occluders.Add((i, rect));
                float x0 = MathF.Ceiling(rect.X), y0 = MathF.Ceiling(rect.Y), x1 = MathF.Floor(rect.XMax), y1 = MathF.Floor(rect.YMax);
                if (x1 > x0 && y1 > y0) _pixelOccluders.Add((i, new RectF(x0, y0, x1 - x0, y1 - y0)));
            }
        if (_occluders.Count == 0) return;
        var occluders = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_occluders);
        // Only what is drawn before the last opaque inside can lie under one.
        int last = occluders[^1].Index;
        MarkBands(occluders, list.ScreenHeight);
        for (int i = 0; i < last; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Quad) continue; // text may spill out of its box
            if (!MayLieUnder(c.Origin, i, occluders)) continue;
            var box = Bounds(c);
            foreach (ref readonly var o in occluders)
            {
                if (o.Index <= i) continue;
                var rect = o.Rect;
                if (box.X >= rect.X && box.Y >= rect.Y && box.XMax <= rect.XMax && box.YMax <= rect.YMax)
                {
                    _hidden[i] = true;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Whether a quad with this corner may lie wholly inside an opaque inside drawn after it: the corner is one of
    /// the box's own, so it lies inside the rect too (a pixel's slack on the far sides covers the rounding of a
    /// box's far edge). Most quads (the balls on the field) are ruled out here without working out their boxes.
    /// </summary>
    private bool MayLieUnder(System.Numerics.Vector2 corner, int index, ReadOnlySpan<(int Index, RectF Rect)> occluders)
    {
        // The screen's band of rows holding the corner names the last opaque inside reaching into it.
        if (corner.Y >= 0f)
        {
            int band = (int)(corner.Y / _bandHeight);
            if (band < Bands && _lastInBand[band] <= index) return false;
        }
        foreach (ref readonly var o in occluders)
        {
            if (o.Index <= index) continue;
            var r = o.Rect;
            if (corner.X >= r.X && corner.Y >= r.Y && corner.X <= r.XMax + 1f && corner.Y <= r.YMax + 1f) return true;
        }
        return false;
    }

    // The screen's height cut into bands of rows, and for each band the last command whose opaque inside reaches
    // into it (-1: none), so a corner in a band no later inside reaches is ruled out at once.
    private const int Bands = 32;
    private readonly int[] _lastInBand = new int[Bands];
    private float _bandHeight;

    private void MarkBands(ReadOnlySpan<(int Index, RectF Rect)> occluders, int screenHeight)
    {
        _bandHeight = Math.Max(1, screenHeight) / (float)Bands;
        Array.Fill(_lastInBand, -1);
        foreach (ref readonly var o in occluders)
        {
            // The same pixel's slack below as MayLieUnder allows; anything reaching outside the screen marks the edge bands.
            int first = BandOf(o.Rect.Y), end = BandOf(o.Rect.YMax + 1f);
            for (int b = first; b <= end; b++) _lastInBand[b] = Math.Max(_lastInBand[b], o.Index);
        }
    }

    private int BandOf(float y) => float.IsNaN(y) ? Bands - 1 : (int)Math.Clamp(MathF.Floor(y / _bandHeight), 0f, Bands - 1);

    public bool IsHidden(int index) => index < _hidden.Length && _hidden[index];

    /// <summary>
    /// The opaque insides of the list analysed last, by the index of the command that paints each, in list order:
    /// what hides the quads drawn before them (<see cref="IsHidden"/>) and cuts them (<see cref="Uncovered"/>).
    /// </summary>
    public ReadOnlySpan<(int Index, RectF Rect)> Occluders => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_occluders);

    /// <summary>
    /// The parts of a screen rect of command <paramref name="index"/> that no opaque inside drawn after it paints
    /// over, cut only where a big part is hidden. Returns how many pieces went into <paramref name="pieces"/>
    /// (at least <see cref="MaxPieces"/> long), 0 when nothing shows, or -1 to draw the rect whole.
    /// </summary>
    public int Uncovered(int index, RectF rect, Span<RectF> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException($"Room for {MaxPieces} pieces is needed.", nameof(pieces));
        int n = 0;
        Span<RectF> cut = stackalloc RectF[MaxPieces];
        pieces[n++] = rect;
        foreach (var (at, o) in _pixelOccluders)
        {
            if (at <= index) continue;
            int m = 0;
            for (int k = 0; k < n; k++)
            {
                var p = pieces[k];
                var hidden = p.Intersect(o);
                if (hidden.Width * hidden.Height < MinTrimmedArea)
                {
                    if (m == MaxPieces) return -1;
                    cut[m++] = p;
                    continue;
                }
                // Above and below the hidden band across the whole width, then left and right of it.
                if (m + 4 > MaxPieces) return -1;
                if (hidden.Y > p.Y) cut[m++] = new RectF(p.X, p.Y, p.Width, hidden.Y - p.Y);
                if (hidden.YMax < p.YMax) cut[m++] = new RectF(p.X, hidden.YMax, p.Width, p.YMax - hidden.YMax);
                if (hidden.X > p.X) cut[m++] = new RectF(p.X, hidden.Y, hidden.X - p.X, hidden.Height);
                if (hidden.XMax < p.XMax) cut[m++] = new RectF(hidden.XMax, hidden.Y, p.XMax - hidden.XMax, hidden.Height);
            }
            cut[..m].CopyTo(pieces);
            n = m;
            if (n == 0) return 0;
        }
        return n;
    }

    /// <summary>The screen rect a quad paints fully opaque, when it is an unturned, wholly opaque plain or sliced rounded quad.</summary>
    private RectF? OpaqueInside(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Quad || c.Filled || c.Color.A < 1f) return null;
        if (MathF.Abs(c.AxisX.Y) > 1e-3f || MathF.Abs(c.AxisY.X) > 1e-3f) return null;
        if (c.Corners is { } k && (k.BottomLeft.A < 1f || k.TopLeft.A < 1f || k.TopRight.A < 1f || k.BottomRight.A < 1f)) return null;
        float w = MathF.Abs(c.AxisX.X), h = MathF.Abs(c.AxisY.Y);
        if (w * h < MinOccluderArea) return null;
        float l = 0, r = 0, t = 0, b = 0;
        if (!_solid(c.Sprite))
        {
            // Some looks are opaque inside their nine-slice borders; other sprites may have holes anywhere.
            if (c.Sprite is not { Look.Inside: LookInside.Opaque or LookInside.Flat } || c.Slice == System.Numerics.Vector4.Zero) return null;
            (l, b, r, t) = (c.Slice.X + 1f, c.Slice.Y + 1f, c.Slice.Z + 1f, c.Slice.W + 1f);
        }
        // Along AxisX the left border comes first, along AxisY the top one (as the renderer slices).
        float x0 = c.Origin.X + MathF.Sign(c.AxisX.X) * l, x1 = c.Origin.X + c.AxisX.X - MathF.Sign(c.AxisX.X) * r;
        float y0 = c.Origin.Y + MathF.Sign(c.AxisY.Y) * t, y1 = c.Origin.Y + c.AxisY.Y - MathF.Sign(c.AxisY.Y) * b;
        var rect = FromCorners(x0, y0, x1, y1);
        if (rect.Width <= 0f || rect.Height <= 0f) return null;
        return c.HasClip ? rect.Intersect(c.Clip) : rect;
    }

    private static RectF Bounds(in DrawCommand c)
    {
        var p0 = c.Origin;
        var p1 = c.Origin + c.AxisX;
        var p2 = c.Origin + c.AxisY;
        var p3 = c.Origin + c.AxisX + c.AxisY;
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static RectF FromCorners(float x0, float y0, float x1, float y1) =>
        new(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
}
