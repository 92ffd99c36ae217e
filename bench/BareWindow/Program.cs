/*
 * Measures the cost of drawing and presenting in a minimal MonoGame loop. Main turns the options
 * into a BareGame, and LoadContent then settles the mode: with a replay file it builds only the
 * DrawListReplay, otherwise the circle, the font and the moving sprites. Update advances _frame,
 * which picks the recorded frame, decides which timings are kept and ends the run. Draw leaves its
 * end time in _drawEnd for EndDraw, which times the present from there, so the two must run in
 * that order. OnExiting prints the medians of both lists.
 */
using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Bounceworks.Bench.BareWindow;

/// <summary>
/// The least a frame of drawing could cost: a bare MonoGame loop that draws again the frames a game window recorded
/// (<c>--replay FILE</c>), or else a number of circle sprites from one texture and a number of text strings, timed the
/// way the game's window times its Draw and Present. Prints the time from process start to the first presented frame
/// and, at exit, the medians.
/// </summary>
public sealed class BareGame : Game
{
    private readonly int _quads, _texts, _quadSize;
    private readonly string? _replayFile;
    private readonly Bounceworks.Desktop.Measurement.RefreshClock? _refresh;
    private DrawListReplay? _replay;
    private readonly long _frames;
    private readonly GraphicsDeviceManager _graphics;
    private readonly List<double> _draw = new(), _present = new();
    private SpriteBatch? _batch;
    private Texture2D? _circle;
    private FontSystem? _fonts;
    private Vector2[] _positions = [];
    private Vector2[] _velocities = [];
    /// <summary>
    /// _frame is raised in Update before the frame is drawn, so Draw uses _frame - 1 as the
    /// zero-based index into the recording.
    /// </summary>
    private long _frame, _drawEnd;
    private bool _first = true;

    public BareGame(int quads, int texts, int quadSize, long frames, bool vsync, string? replay = null, double? refresh = null)
    {
        _replayFile = replay;
        _refresh = refresh is { } hz ? new Bounceworks.Desktop.Measurement.RefreshClock(hz) : null;
        // The window size is needed before a graphics device exists, so only the recording's
        // header is read here; the textures and frames wait for LoadContent.
        var (width, height) = replay is null ? (540, 960) : DrawListReplay.BackBuffer(replay);
        _quads = quads;
        _quadSize = quadSize;
        _texts = texts;
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferMultiSampling = false,
            SynchronizeWithVerticalRetrace = vsync,
        };
        // With a fixed step MonoGame may run several Updates for one Draw to catch up; without it
        // the two stay paired, and _frame keeps pace with the frames drawn.
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        if (_replayFile is not null) { _replay = new DrawListReplay(GraphicsDevice, _replayFile); return; }
        const int size = 64;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
                // Alpha is 32 minus the distance from the pixel's centre to the texture's centre,
                // clamped, which gives an edge about one pixel soft: at x=0, y=32 the distance is
                // about 31.5, so alpha is about 0.5.
                float a = Math.Clamp(size / 2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Colour is multiplied by alpha because BlendState.AlphaBlend expects
                // premultiplied pixels; the font system is set up the same way.
                pixels[y * size + x] = new Color(a, a, a, a);
            }
        _circle = new Texture2D(GraphicsDevice, size, size);
        _circle.SetData(pixels);
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _fonts.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "DejaVuSans-Bold.ttf")));
        // The fixed seed gives runs with the same quad count the same starting positions and
        // directions.
        var random = new Random(1);
        _positions = new Vector2[_quads];
        _velocities = new Vector2[_quads];
        for (int i = 0; i < _quads; i++)
        {
            _positions[i] = new Vector2(random.NextSingle() * 540, random.NextSingle() * 960);
            float angle = random.NextSingle() * MathF.Tau;
            // Speed is 3 pixels per Update, not per second, so the motion does not depend on the
            // frame rate.
            _velocities[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 3f;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        _frame++;
        for (int i = 0; i < _positions.Length; i++)
        {
            var p = _positions[i] + _velocities[i];
            if (p.X < 0 || p.X > 540) _velocities[i].X = -_velocities[i].X;
            if (p.Y < 0 || p.Y > 960) _velocities[i].Y = -_velocities[i].Y;
            // The position may lie just outside the bounds for one frame; the turned velocity
            // brings it back on the next: 539 goes to 542, then to 539.
            _positions[i] = p;
        }
        if (_frame >= _frames) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        if (_replay is not null)
        {
            _replay.Draw(_frame - 1);
            _drawEnd = Stopwatch.GetTimestamp();
            // The Update that reaches _frames calls Exit, so the frame before it is captured. This
            // comes after _drawEnd is read, to keep the capture out of the draw time, and before
            // the present, while the back buffer still holds the frame.
            if (_frame == _frames - 1 && CaptureLast is { } path) Capture(path);
            if (_frame > 30) _draw.Add(Stopwatch.GetElapsedTime(start, _drawEnd).TotalMilliseconds);
            base.Draw(gameTime);
            return;
        }
        GraphicsDevice.Clear(new Color(20, 24, 48));
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        for (int i = 0; i < _positions.Length; i++)
            _batch.Draw(_circle, new Rectangle((int)_positions[i].X, (int)_positions[i].Y, _quadSize, _quadSize), Color.Gold);
        var font = _fonts!.GetFont(22);
        // The numbers change from frame to frame, and the remainders keep the strings spread over
        // the window: i=10 lands at x = 20 + 530 % 500 = 50, y = 40 + 970 % 880 = 130.
        for (int i = 0; i < _texts; i++)
            _batch.DrawString(font, (i * 37 + _frame % 100).ToString(CultureInfo.InvariantCulture), new Vector2(20 + i * 53 % 500, 40 + i * 97 % 880), Color.White);
        _batch.End();
        // Deferred mode sends the sprites to the device in End, so the time is read only after it.
        _drawEnd = Stopwatch.GetTimestamp();
        if (_frame > 30) _draw.Add(Stopwatch.GetElapsedTime(start, _drawEnd).TotalMilliseconds);
        base.Draw(gameTime);
    }

    /// <summary>Where to save the last frame drawn before the one that quits as a PNG, to set beside the game's own capture of it.</summary>
    public string? CaptureLast { get; init; }

    private void Capture(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
        GraphicsDevice.GetBackBufferData(pixels);
        // Blending can leave alpha below 255 in the back buffer; forcing it makes the PNG opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
        texture.SetData(pixels);
        using var file = File.Create(path);
        texture.SaveAsPng(file, texture.Width, texture.Height);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        // The first 30 frames are left out here and in Draw, so start-up work such as JIT
        // compilation does not weigh on the medians. With vsync on, this time can include waiting
        // for the display.
        if (_frame > 30) _present.Add(Stopwatch.GetElapsedTime(_drawEnd).TotalMilliseconds);
        if (_first)
        {
            _first = false;
            var started = Process.GetCurrentProcess().StartTime;
            Console.WriteLine(FormattableString.Invariant($"first_frame_ms: {(DateTime.Now - started).TotalMilliseconds:F1}"));
        }
        // Waits after the present time has been taken, so the pause is not counted in it.
        _refresh?.WaitForTick();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Console.WriteLine(FormattableString.Invariant($"draw_ms: median={Median(_draw):F3} frames={_draw.Count} present_median={Median(_present):F3} quads={(_replay is null ? _quads : _replay.Quads(_frame - 1))} texts={_texts}"));
        base.OnExiting(sender, args);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        // For an even count this is the upper of the two middle values: 1, 2, 3, 4 gives 3. An
        // empty list, as in a run too short to pass frame 30, gives 0.
        return sorted[sorted.Count / 2];
    }

    public static int Main(string[] args)
    {
        int quads = 0, texts = 0, quadSize = 16;
        long frames = 600;
        bool vsync = true;
        string? replay = null;
        double? refresh = null;
        string? capture = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quads": quads = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--quad-size": quadSize = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--texts": texts = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-vsync": vsync = false; break;
                case "--replay": replay = args[++i]; break;
                case "--capture-last": capture = args[++i]; break;
                case "--refresh": refresh = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        using var game = new BareGame(quads, texts, quadSize, frames, vsync, replay, refresh) { CaptureLast = capture };
        game.Run();
        return 0;
    }
}
