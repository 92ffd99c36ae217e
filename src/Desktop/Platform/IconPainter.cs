using System.Numerics;
using Bounceworks.Engine.Rendering.Painting;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Bounceworks.Desktop.Platform;

/// <summary>
/// Paints the game's icon at one size: a numbered block in the field's navy, hit by a ball, painted the way the
/// game paints them (signed distances, the target face's band hue with its darker rim and stripes, the ball's
/// shading and highlight, the number in bold white with a dark outline). Every size is painted on its own grid,
/// so small icons stay sharp, and the smallest drop the details they could not show.
/// </summary>
public static class IconPainter
{
    /// <summary>Every size an icon file or a package asks for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The number on the icon's block.</summary>
    public const char Number = '5';

    private static readonly Vector3 NavyTop = Hex(0x1B2A52), NavyBottom = Hex(0x0B1330);
    private static readonly Vector3 TileRim = Hex(0x3A5392), Field = Hex(0x0A0F26);
    private static readonly Vector3 BlockHue = Hex(0x2F7DE1); // the second band, the striped blue one
    private static readonly Vector3 BallHue = Hex(0xFFD54F);  // the first ball kind
    private static readonly Vector3 NumberOutline = Hex(0x101733);

    /// <summary>The icon as straight (not premultiplied) RGBA bytes, row by row from the top.</summary>
    public static byte[] Paint(int size, byte[] boldFont)
    {
        if (size < 16 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "icons are 16 to 4096 px");
        var scene = new Scene(size);
        var number = size >= 48 ? NumberLayer(size, boldFont, scene) : null;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = scene.Shade((x + 0.5f) / size, (y + 0.5f) / size);
            if (number is not null)
            {
                var (outline, fill) = number[y * size + x];
                c = Over(c, NumberOutline, outline);
                c = Over(c, Vector3.One, fill);
            }
            int i = (y * size + x) * 4;
            float a = c.W;
            var straight = a > 0f ? new Vector3(c.X, c.Y, c.Z) / a : Vector3.Zero;
            rgba[i] = ToByte(straight.X);
            rgba[i + 1] = ToByte(straight.Y);
            rgba[i + 2] = ToByte(straight.Z);
            rgba[i + 3] = ToByte(a);
        }
        return rgba;
    }

    /// <summary>The shapes of one size, in icon units (0..1 across, y down).</summary>
    private sealed class Scene
    {
        private readonly float _px;
        private readonly bool _small, _chips;
        private readonly float _inset, _corner;
        public readonly Vector2 BlockCentre;
        public readonly float BlockHalf, BlockCorner;
        private readonly Vector2 _ball;
        private readonly float _ballRadius;

        public Scene(int size)
        {
            _px = 1f / size;
            _small = size <= 24;
            // Below 48 px the chips would be specks of a pixel or two, read as dirt rather than as flying pieces.
            _chips = size >= 48;
            // Small icons fill their square; larger ones leave the margin desktops expect around a tile.
            _inset = _small ? 0.5f * _px : 0.055f;
            _corner = (1f - 2f * _inset) * 0.2f;
            BlockCentre = _small ? new Vector2(0.62f, 0.62f) : new Vector2(0.6f, 0.6f);
            BlockHalf = _small ? 0.3f : 0.25f;
            BlockCorner = BlockHalf * 2f * TargetFaceArt.Radius / LookCell.Size;
            _ball = _small ? new Vector2(0.27f, 0.27f) : new Vector2(0.325f, 0.315f);
            _ballRadius = _small ? 0.19f : 0.14f;
        }

        public float NumberHeight => BlockHalf * 1.15f;

        public Vector4 Shade(float u, float v)
        {
            var p = new Vector2(u, v);
            var c = Vector4.Zero;

            // The tile: the field's navy, lighter at the top, with a lighter rim so it reads on a dark taskbar.
            float tile = RoundedBox(p, new Vector2(0.5f), 0.5f - _inset, _corner);
            float tileA = Cover(tile);
            if (tileA <= 0f) return c;
            float t = Math.Clamp((v - _inset) / (1f - 2f * _inset), 0f, 1f);
            var navy = Vector3.Lerp(NavyTop, NavyBottom, t);
            float rimWidth = MathF.Max(_px, 0.018f);
            navy = Vector3.Lerp(navy, TileRim, Cover(-(tile + rimWidth)) * 0.85f);
            c = Over(c, navy, tileA);

            // The ball's path into the block: a trail of fading ghosts, the way a fast ball reads on the field.
            var towards = Vector2.Normalize(BlockCentre - _ball);
            if (!_small)
            {
                for (int i = 2; i >= 1; i--)
                {
                    var ghost = _ball - towards * (_ballRadius * 0.62f * i);
                    float radius = _ballRadius * (1f - 0.2f * i);
                    float ghostA = Cover(Vector2.Distance(p, ghost) - radius) * (0.3f - 0.11f * i);
                    // Added as light, the way a glow is drawn: a ghost brightens the navy instead of greying it.
                    c += new Vector4(BallHue * ghostA, 0f);
                }
            }

            // Chips knocked off the block, flying away from the hit, as a breaking target bursts on the field.
            if (_chips)
            {
                foreach (var (at, half, turn) in Chips)
                {
                    var d = Rotate(p - at, turn);
                    float chip = RoundedBox(d + at, at, half, half * 0.3f);
                    c = Over(c, BlockHue * Lerp(1f, TargetFaceArt.Rim, Smooth(-0.006f, 0f, chip)), Cover(chip));
                }
            }

            // The block's shadow on the field, then the block: band hue, stripes a shade darker, a darker rim and a
            // light band across its top.
            float shadow = RoundedBox(p, BlockCentre + new Vector2(0f, 0.025f), BlockHalf, BlockCorner);
            c = Over(c, Field, Math.Clamp(0.5f - shadow / 0.03f, 0f, 1f) * 0.55f);
            float block = RoundedBox(p, BlockCentre, BlockHalf, BlockCorner);
            float blockA = Cover(block);
            if (blockA > 0f)
            {
                var local = (p - (BlockCentre - new Vector2(BlockHalf))) / (2f * BlockHalf); // 0..1 across the face
                float shade = TargetFaceArt.Body;
                if (!_small) shade = Lerp(shade, TargetFaceArt.Mark, Stripes(local, 2f * BlockHalf));
                float rim = MathF.Max(_px * 1.2f, BlockHalf * 0.07f);
                shade = Lerp(shade, TargetFaceArt.Rim, Smooth(-rim - _px, -rim + _px, block));
                float band = Smooth(0.08f, 0.13f, local.Y) * (1f - Smooth(0.2f, 0.26f, local.Y)) * (1f - Cover(block + 2.2f * rim));
                var hue = BlockHue * shade;
                hue = Vector3.Lerp(hue, Vector3.One, band * 0.3f);
                c = Over(c, hue, blockA);
            }

            // The ball, shaded as the game shades it: lit from the top left, with a bright spot.
            float ballD = Vector2.Distance(p, _ball) - _ballRadius;
            c = Over(c, Field, Math.Clamp(0.5f - (Vector2.Distance(p, _ball + new Vector2(0.012f, 0.022f)) - _ballRadius) / 0.025f, 0f, 1f) * 0.45f);
            float ballA = Cover(ballD);
            if (ballA > 0f)
            {
                var q = (p - _ball) / _ballRadius;
                float r = q.Length();
                float ballShade = Lerp(1f, 0.7f, Smooth(0.35f, 1f, r));
                float spot = 1f - Smooth(0f, 0.42f, Vector2.Distance(q, new Vector2(-0.35f, -0.4f)));
                ballShade = Lerp(ballShade, 1f, spot);
                var ballColour = Vector3.Lerp(BallHue * ballShade, Vector3.One, spot * 0.55f);
                c = Over(c, ballColour, ballA);
            }
            return c;
        }

        private static readonly (Vector2 At, float Half, float Turn)[] Chips =
        [
            (new Vector2(0.875f, 0.235f), 0.028f, 0.5f),
            (new Vector2(0.745f, 0.175f), 0.02f, -0.35f),
            (new Vector2(0.83f, 0.115f), 0.014f, 0.2f),
        ];

        private static Vector2 Rotate(Vector2 v, float angle) =>
            new(v.X * MathF.Cos(angle) - v.Y * MathF.Sin(angle), v.X * MathF.Sin(angle) + v.Y * MathF.Cos(angle));

        private float Cover(float distanceUnits) => Math.Clamp(0.5f - distanceUnits / _px, 0f, 1f);

        /// <summary>Stripes rising to the right across the face, as on the striped targets (a period of 24 of 128).</summary>
        private float Stripes(Vector2 local, float faceUnits)
        {
            const float period = 24f / LookCell.Size;
            float w = (local.X - (1f - local.Y)) / MathF.Sqrt(2f);
            float f = w / period - MathF.Floor(w / period);
            float distance = (MathF.Abs(f - 0.5f) * period - period / 4f) * faceUnits;
            return Cover(distance);
        }
    }

    /// <summary>
    /// The block's number, centred on it: its fill coverage and its outline's, per pixel. The outline is the glyph
    /// drawn sixteen times around itself, as the game draws outlined text.
    /// </summary>
    private static (float Outline, float Fill)[] NumberLayer(int size, byte[] boldFont, Scene scene)
    {
        var font = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(boldFont);
        int glyph = font.GetGlyphId(Number) ?? throw new InvalidDataException($"The icon's font has no '{Number}'.");
        // Rendered four times larger and averaged down, so the glyph lands on its exact centre at every size.
        const int over = 4;
        float fontSize = FontSizeFor(font, glyph, scene.NumberHeight * size * over);
        font.GetGlyphMetrics(glyph, fontSize, out _, out int x0, out int y0, out int x1, out int y1);
        int gw = x1 - x0, gh = y1 - y0;
        float outline = MathF.Max(1.2f, size * 0.018f) * over;
        int pad = (int)MathF.Ceiling(outline) + 2;
        int bw = gw + 2 * pad, bh = gh + 2 * pad;
        var bitmap = new byte[bw * bh];
        font.RasterizeGlyphBitmap(glyph, fontSize, bitmap, pad * bw + pad, gw, gh, bw);

        var fill = new float[bw * bh];
        for (int i = 0; i < fill.Length; i++) fill[i] = bitmap[i] / 255f;
        var ring = new float[bw * bh];
        for (int k = 0; k < 16; k++)
        {
            float angle = k * MathF.PI / 8f;
            float dx = MathF.Cos(angle) * outline, dy = MathF.Sin(angle) * outline;
            for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
                ring[y * bw + x] = MathF.Max(ring[y * bw + x], Sample(fill, bw, bh, x - dx, y - dy));
        }
        for (int i = 0; i < ring.Length; i++) ring[i] = MathF.Max(ring[i], fill[i]);

        // Place the glyph box's centre on the block's centre (a touch low, where the eye puts a number's middle).
        var layer = new (float, float)[size * size];
        float left = scene.BlockCentre.X * size * over - bw / 2f, top = (scene.BlockCentre.Y + scene.BlockHalf * 0.02f) * size * over - bh / 2f;
        int ox = (int)MathF.Round(left), oy = (int)MathF.Round(top);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float o = 0f, f = 0f;
            for (int sy = 0; sy < over; sy++)
            for (int sx = 0; sx < over; sx++)
            {
                int bx = x * over + sx - ox, by = y * over + sy - oy;
                if (bx < 0 || by < 0 || bx >= bw || by >= bh) continue;
                o += ring[by * bw + bx];
                f += fill[by * bw + bx];
            }
            layer[y * size + x] = (o / (over * over), f / (over * over));
        }
        return layer;
    }

    /// <summary>The font size whose glyph is the asked height in pixels.</summary>
    private static float FontSizeFor(IFontSource font, int glyph, float height)
    {
        const float probe = 1000f;
        font.GetGlyphMetrics(glyph, probe, out _, out _, out int y0, out _, out int y1);
        return probe * height / Math.Max(1, y1 - y0);
    }

    private static float Sample(float[] image, int w, int h, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float At(int px, int py) => px < 0 || py < 0 || px >= w || py >= h ? 0f : image[py * w + px];
        return Lerp(Lerp(At(ix, iy), At(ix + 1, iy), fx), Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), fx), fy);
    }

    /// <summary>Signed distance from a rounded square (negative inside), in icon units.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, float half, float radius)
    {
        float qx = MathF.Abs(p.X - centre.X) - (half - radius);
        float qy = MathF.Abs(p.Y - centre.Y) - (half - radius);
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static Vector4 Over(Vector4 under, Vector3 colour, float alpha) =>
        new Vector4(colour * alpha, alpha) + under * (1f - alpha);

    private static Vector3 Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
