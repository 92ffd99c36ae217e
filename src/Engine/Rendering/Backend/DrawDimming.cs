namespace Bounceworks.Engine.Rendering.Backend;

/// <summary>
/// Finds the frame's full-screen dims (a pop-up's translucent black backdrop) and folds each into the colours of
/// what lies under it: blending black at alpha a over the screen scales every colour drawn before it by 1 - a, so
/// darkening those draws' colours (and the clear colour) by the same factor gives the same picture without
/// blending one more full screen of pixels.
/// </summary>
public sealed class DrawDimming
{
    private readonly Func<Sprite?, bool> _solid;
    private float[] _factors = [];
    private bool[] _dims = [];

    /// <param name="solid">Whether a sprite is drawn fully opaque edge to edge (a plain rect), as the renderer resolves it.</param>
    public DrawDimming(Func<Sprite?, bool> solid) => _solid = solid;

    /// <summary>The factor for what was drawn before the first command: the clear colour and the camera background.</summary>
    public float BackgroundFactor { get; private set; } = 1f;

    /// <summary>Works out the dims of <paramref name="list"/> and the factor of every command under them.</summary>
    public void Analyse(DrawList list)
    {
        var commands = list.Commands;
        if (_factors.Length < commands.Length)
        {
            int size = Math.Max(commands.Length, _factors.Length * 2);
            _factors = new float[size];
            _dims = new bool[size];
        }
        float factor = 1f;
        // From the last command back: each dim darkens everything drawn before it.
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            _factors[i] = factor;
            _dims[i] = IsDim(commands[i], list.ScreenWidth, list.ScreenHeight);
            if (_dims[i]) factor *= 1f - commands[i].Color.A;
        }
        BackgroundFactor = factor;
    }

    /// <summary>Whether the command is a dim already folded into the colours under it (and so not drawn).</summary>
    public bool IsFolded(int index) => _dims[index];

    /// <summary>How much the colours of the command are darkened by the dims drawn after it (1: not at all).</summary>
    public float FactorOf(int index) => _factors[index];

    /// <summary>A plain, uniform, translucent black quad, unturned and unclipped, covering the whole screen.</summary>
    private bool IsDim(in DrawCommand c, int width, int height)
    {
        if (c.Kind != DrawKind.Quad || c.Filled || c.Corners is not null || c.HasClip) return false;
        if (c.Color.R != 0f || c.Color.G != 0f || c.Color.B != 0f || c.Color.A <= 0f || c.Color.A >= 1f) return false;
        if (MathF.Abs(c.AxisX.Y) > 1e-3f || MathF.Abs(c.AxisY.X) > 1e-3f || !_solid(c.Sprite)) return false;
        var b = c.Bounds;
        return b.X <= 0f && b.Y <= 0f && b.XMax >= width && b.YMax >= height;
    }
}
