using System.Globalization;

namespace EndToEndTests;

/// <summary>A rectangle of window pixels: from (X, Y), W wide and H high.</summary>
internal readonly record struct Box(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    /// <summary>The centre, in window pixels.</summary>
    public (int X, int Y) Centre => (X + W / 2, Y + H / 2);

    /// <summary>Smaller by <paramref name="dx"/> on the left and right and <paramref name="dy"/> at the top and bottom (larger when negative).</summary>
    public Box Inset(int dx, int dy) => new(X + dx, Y + dy, W - 2 * dx, H - 2 * dy);

    /// <summary>The part from <paramref name="from"/> to <paramref name="to"/> of the height (0 the top, 1 the bottom), full width.</summary>
    public Box Rows(double from, double to) => new(X, Y + (int)Math.Round(H * from), W, (int)Math.Round(H * (to - from)));

    /// <summary>The part from <paramref name="from"/> to <paramref name="to"/> of the width (0 the left, 1 the right), full height.</summary>
    public Box Columns(double from, double to) => new(X + (int)Math.Round(W * from), Y, (int)Math.Round(W * (to - from)), H);

    /// <summary>The smallest box holding both.</summary>
    public Box Union(Box o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }

    /// <summary>From this box's top to <paramref name="below"/>'s top: the band between two things stacked down the screen.</summary>
    public Box DownTo(Box below) => new(X, Y, W, below.Y - Y);

    public override string ToString() => $"({X}, {Y}) {W} × {H}";
}

/// <summary>
/// The interface objects' rectangles of one captured frame, by their path of names, as the game writes them beside
/// the picture (--capture-rects): a test looks at "the pixels of the Balls tab head", not at fixed coordinates, so it
/// follows the layout wherever it puts things.
/// </summary>
internal sealed class Regions
{
    private readonly Dictionary<string, Box> _boxes;

    /// <summary>Where the frame was captured, for messages.</summary>
    public string Source { get; }

    private Regions(Dictionary<string, Box> boxes, string source) => (_boxes, Source) = (boxes, source);

    /// <summary>The rectangles written beside the capture at <paramref name="pngPath"/>.</summary>
    public static Regions Beside(string pngPath)
    {
        string path = Path.ChangeExtension(pngPath, ".rects.tsv");
        Assert.True(File.Exists(path), $"No rectangles beside the capture {pngPath} (is --capture-rects on?).");
        var lines = File.ReadAllLines(path);
        Assert.Equal("path\tx\ty\tw\th", lines[0]);
        var boxes = new Dictionary<string, Box>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split('\t');
            int N(int i) => int.Parse(f[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            boxes.TryAdd(f[0], new Box(N(1), N(2), N(3), N(4)));
        }
        return new Regions(boxes, path);
    }

    /// <summary>The rectangle of the object at <paramref name="path"/>; the test fails, naming its near relatives, when it is not on the screen.</summary>
    public Box this[string path]
    {
        get
        {
            string key = path.Replace("[0]", "", StringComparison.Ordinal);
            if (_boxes.TryGetValue(key, out var box)) return box;
            string parent = key.Contains('/') ? key[..key.LastIndexOf('/')] : "";
            var near = _boxes.Keys.Where(k => parent.Length > 0 && k.StartsWith(parent + "/", StringComparison.Ordinal)).Take(12);
            throw new Xunit.Sdk.XunitException($"'{path}' is not on the screen in {Source}; under its parent: {string.Join(", ", near)}");
        }
    }

    /// <summary>The rectangle of the one object whose path ends in <paramref name="tail"/> (a name or the last names of a path).</summary>
    public Box One(string tail)
    {
        var found = _boxes.Keys.Where(k => k == tail || k.EndsWith("/" + tail, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"{found.Count} objects end in '{tail}' in {Source}: {string.Join(", ", found.Take(6))}");
        return _boxes[found[0]];
    }

    /// <summary>The smallest box holding every object whose path starts with <paramref name="prefix"/> (siblings of one name, say).</summary>
    public Box UnionOf(string prefix)
    {
        var boxes = _boxes.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal)).Select(kv => kv.Value).ToList();
        Assert.True(boxes.Count > 0, $"nothing starts with '{prefix}' in {Source}");
        return boxes.Aggregate((a, b) => a.Union(b));
    }

    public bool Has(string path) => _boxes.ContainsKey(path.Replace("[0]", "", StringComparison.Ordinal));
}
