using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using static Bounceworks.Engine.Rendering.Painting.LookMath;

/// <summary>
/// The faces of the targets: each health band has its own pattern as well as its hue, so the bands read without
/// colour. A face is the band hue with a darker rim and the band's pattern in a darker tone of the same hue. Marks
/// are large (a face shows at about a third of its painted size) so they survive the scaling down and leave the
/// white number on top readable. Faces fill their square and are drawn stretched, so the pattern keeps its grid.
/// </summary>
public static class TargetFaceArt
{
    /// <summary>Corner radius of a face: on a one-unit target it matches the rounded block it replaced.</summary>
    public const int Radius = 22;

    /// <summary>Shade of a face's body (its band hue as is), of its pattern marks and of its rim.</summary>
    public const float Body = 1f, Mark = 0.76f, Rim = 0.6f;

    private const int Size = LookCell.Size;

    public static void Plain(ILookCanvas canvas) => Paint(canvas, (_, _, _) => 0f);

    public static void Striped(ILookCanvas canvas) => Paint(canvas, (x, y, _) => Stripes(x, y));

    public static void Dotted(ILookCanvas canvas) => Paint(canvas, (x, y, _) => Dots(x, y));

    /// <summary>A second, thick frame inside the rim.</summary>
    public static void Framed(ILookCanvas canvas) => Paint(canvas, (_, _, d) => Coverage(MathF.Abs(d + 17f) - 5f));

    // Half the face is checker, so it is marked more lightly than the thinner patterns.
    public static void Checked(ILookCanvas canvas) => Paint(canvas, (x, y, _) => Checker(x, y) * 0.55f);

    /// <param name="mark">How much of the pattern covers the pixel at (x, y), given its distance d from the face's edge.</param>
    private static void Paint(ILookCanvas canvas, Func<float, float, float, float> mark) => LookCell.Shade(canvas, (_, x, y) =>
    {
        float d = RoundedBox(x, y, Radius);
        float shade = Lerp(Body, Mark, mark(x, y, d));
        shade = Lerp(shade, Rim, Smooth(-5f, -3.5f, d));
        return new Vector4(shade, shade, shade, Coverage(d));
    });

    /// <summary>Stripes rising to the right, 24 px apart across, half of each period marked.</summary>
    private static float Stripes(float x, float y)
    {
        const float period = 24f;
        float u = (x - (Size - y)) / MathF.Sqrt(2f);
        float f = u / period - MathF.Floor(u / period);
        return Coverage(MathF.Abs(f - 0.5f) * period - period / 4f);
    }

    /// <summary>Dots of radius 11 px on a three-by-three grid 36 px apart, centred on the face.</summary>
    private static float Dots(float x, float y)
    {
        const float step = 36f, half = Size / 2f;
        float cx = half + step * Math.Clamp(MathF.Round((x - half) / step), -1f, 1f);
        float cy = half + step * Math.Clamp(MathF.Round((y - half) / step), -1f, 1f);
        return Coverage(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - 11f);
    }

    /// <summary>A four-by-four checker whose top-left square is marked, blended over a pixel at the seams.</summary>
    private static float Checker(float x, float y)
    {
        const float cell = Size / 4f;
        int parity = ((int)(x / cell) + (int)(y / cell)) & 1;
        float seam = MathF.Min(MathF.Abs(x - MathF.Round(x / cell) * cell), MathF.Abs(y - MathF.Round(y / cell) * cell));
        return 0.5f + ((parity == 0 ? 1f : 0f) - 0.5f) * Math.Clamp(seam, 0f, 1f);
    }
}
