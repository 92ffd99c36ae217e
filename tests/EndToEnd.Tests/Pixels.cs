/*
 * Reads pixels from decoded captures so that tests can assert on what was drawn. Everything rests
 * on At, which assumes three bytes per pixel; the rectangle loops call it for each pixel, with the
 * right and bottom edges excluded. The Box overloads first cut the box to the picture, then pass
 * its corners to the coordinate versions, which do no bounds checks of their own.
 */
using StbImageSharp;

namespace EndToEndTests;

/// <summary>Small pixel statistics over a region of a captured frame.</summary>
internal static class Pixels
{
    public static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        // Rows lie one after another, three bytes a pixel: in a picture 100 wide, (2, 1) starts at
        // byte (100 + 2) * 3 = 306.
        int i = (y * img.Width + x) * 3;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    public static double Luma((byte R, byte G, byte B) p) => 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;

    public static double MeanLuma(ImageResult img, int x0, int y0, int x1, int y1)
    {
        double sum = 0; int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) { sum += Luma(At(img, x, y)); n++; }
        // An empty rectangle gives 0.0 / 0, which is NaN, and every greater-than or less-than test
        // on NaN is false.
        return sum / n;
    }

    public static int DistinctColours(ImageResult img)
    {
        var set = new HashSet<int>();
        // Packs the channels into one int, so equal colours collide in the set: (1, 2, 3) becomes
        // 0x010203.
        for (int i = 0; i < img.Data.Length; i += 3) set.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return set.Count;
    }

    public static int CountWhere(ImageResult img, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (test(At(img, x, y))) n++;
        return n;
    }

    /// <summary>Pixels of a rectangle whose colour differs clearly (summed channel difference above 60) between two captures.</summary>
    public static int Changed(ImageResult a, ImageResult b, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = At(a, x, y); var q = At(b, x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    // The same over a named box, cut to the picture (a box may reach past the window's edge).
    private static (int X0, int Y0, int X1, int Y1) Clip(ImageResult img, Box b) =>
        (Math.Max(0, b.X), Math.Max(0, b.Y), Math.Min(img.Width, b.Right), Math.Min(img.Height, b.Bottom));

    public static double MeanLuma(ImageResult img, Box b)
    {
        var (x0, y0, x1, y1) = Clip(img, b);
        return MeanLuma(img, x0, y0, x1, y1);
    }

    public static int CountWhere(ImageResult img, Box b, Func<(byte R, byte G, byte B), bool> test)
    {
        var (x0, y0, x1, y1) = Clip(img, b);
        return CountWhere(img, x0, y0, x1, y1, test);
    }

    public static int Changed(ImageResult a, ImageResult b, Box box)
    {
        // Cut to the first picture only, so the second must cover the same area.
        var (x0, y0, x1, y1) = Clip(a, box);
        return Changed(a, b, x0, y0, x1, y1);
    }
}
