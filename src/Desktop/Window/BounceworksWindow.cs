using Bounceworks.Desktop.Crash;
using Bounceworks.Desktop.Measurement;
using Bounceworks.Desktop.Platform;
using Bounceworks.Desktop.Rendering;
using Bounceworks.Desktop.Startup;
using Bounceworks.Desktop.Text;
using Bounceworks.Engine.Hosting;
using Bounceworks.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Bounceworks.Desktop.Window;

/// <summary>
/// The game's window: a resizable portrait window whose centred 9:16 column is the game view. Each Update
/// feeds input and runs the engine's frame; each Draw renders the frame's draw list, writes captures and ends
/// the engine frame.
/// </summary>
public sealed class BounceworksWindow : XnaGame
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopOptions _options;
    private readonly Engine.Platform.SettingsService _settingsService;
    private readonly Engine.Platform.DesktopSettings _settings;
    private readonly Func<GraphicsDevice, EngineHost> _startRun;
    private readonly Func<AtlasPainting> _painting;
    private readonly InputScript? _script;
    private readonly Action<string> _log;
    private readonly InputMapper _input = new();
    private readonly List<ScriptEvent> _due = new();
    private readonly DrawTimer _drawTimer;
    private EngineHost? _host;
    private PngScreenCapture? _capture;
    private FrameComposer? _composer;
    private QuadBatch? _batch;
    private SpriteAtlas? _atlas;
    private TextRenderer? _text;
    private DrawListRenderer? _renderer;
    private Rectangle _view;
    private long _frame;
    private bool _quitting;
    private readonly string _dataDir;
    // Set once the player chose to quit although progress is not on disk.
    private bool _quitUnsaved;
    private bool _updatedThisFrame;
    // Benchmark runs only: what was drawn, the display clock a present waits for, the long sitting's routine.
    private const int MaxRecordedFrames = 600;
    private DrawRecording? _recording;
    private readonly RefreshClock? _refresh;
    private SittingRoutine? _sitting;
    // In the background: whether the window has the focus and can be seen, whether the game stands still then
    // (the player's choice), how the loop is paced, frames presented.
    private readonly BackgroundFrames _backgroundFrames = new();
    private readonly BackgroundRest _backgroundRest = new();
    private readonly TurnPacer _pacer = new();
    private bool _inBackground;
    private bool _shown = true;
    private bool _standingStill;
    private long _presented, _hiddenUpdates;

    public BounceworksWindow(DesktopOptions options, Engine.Platform.SettingsService settings,
        InputScript? script, Action<string> log, string dataDir, Func<GraphicsDevice, EngineHost> startRun, Func<AtlasPainting> painting)
    {
        _dataDir = dataDir;
        _options = options;
        _settingsService = settings;
        _settings = settings.Current;
        _script = script;
        _log = log;
        _startRun = startRun;
        _painting = painting;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = !options.NoVsync,
            PreferMultiSampling = false,
            // Borderless fullscreen at the desktop's resolution: switching is quick and the display mode is untouched.
            HardwareModeSwitch = false,
            IsFullScreen = _settings.Fullscreen,
        };
        IsFixedTimeStep = false;
        // The loop paces itself in the background (see BackgroundFrames); the framework's own nap would slow the game.
        InactiveSleepTime = TimeSpan.Zero;
        _refresh = options.BenchRefresh is { } hz ? new RefreshClock(hz) : null;
        _drawTimer = new DrawTimer(keep: options.DrawStats);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Bounceworks";
    }

    public EngineHost? Host => _host;

    /// <summary>A signal that asks the game to close (a logout, a shutdown): the window closes after its frame, asking nobody.</summary>
    public CloseSignals? CloseSignals { get; init; }

    private bool ClosingOnSignal => CloseSignals is { Asked: true };

    /// <summary>True when the player was told progress is not saved and chose to quit all the same (with or without an export).</summary>
    public bool QuitWithUnsavedProgress => _quitUnsaved;

    protected override void LoadContent()
    {
        _host = _startRun(GraphicsDevice);
        // The run was made on another thread while the window opened; from here on it is this thread's.
        _host.MakeCurrent();
        _capture = _host.ScreenCapture as PngScreenCapture;
        string content = _host.Resources.ContentRoot;
        // BOUNCEWORKS_OUTLINE_COPIES=1 draws text outlines the slow way, to compare the baked ones against;
        // BOUNCEWORKS_NO_CLEAR_FOLD=1 draws the backdrop whole over the cleared background, and
        // BOUNCEWORKS_NO_TEXT_KEEP=1 lays every text out afresh every frame, BOUNCEWORKS_NO_UI_KEEP=1 composes
        // every canvas of the interface afresh every frame (and so draws its quads afresh too), and
        // BOUNCEWORKS_NO_UI_VERTEX_KEEP=1 keeps the canvases' commands but draws their quads afresh, for the same reason.
        _foldBackdrop = Environment.GetEnvironmentVariable("BOUNCEWORKS_NO_CLEAR_FOLD") != "1";
        _text = new TextRenderer(content, GraphicsDevice, bakeOutlines: Environment.GetEnvironmentVariable("BOUNCEWORKS_OUTLINE_COPIES") != "1",
            keepRuns: Environment.GetEnvironmentVariable("BOUNCEWORKS_NO_TEXT_KEEP") != "1");
        _composer = new FrameComposer(_text.Measurer, keepInterface: Environment.GetEnvironmentVariable("BOUNCEWORKS_NO_UI_KEEP") != "1");
        _atlas = new SpriteAtlas(GraphicsDevice, content, _log, _painting());
        _batch = new QuadBatch(GraphicsDevice);
        _renderer = new DrawListRenderer(_batch, _atlas, _text, keepVertices: Environment.GetEnvironmentVariable("BOUNCEWORKS_NO_UI_VERTEX_KEEP") != "1");
        if (_options.BenchRecord is not null) _batch.Recording = _recording = new DrawRecording(MaxRecordedFrames);
        if (_options.BenchSitting)
            _sitting = new SittingRoutine(size => _settingsService.Change(s => s.UiScale = size), Resize, Held, _log);
        if (!_settings.Fullscreen && _settings.WindowX is { } x && _settings.WindowY is { } y)
        {
            if (DisplayBounds.Reachable(x, y, _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight))
                Window.Position = new Point(x, y);
            else
                _log($"Settings: the remembered window position {x},{y} is off every monitor; the system places the window.");
        }
        FitView();
        Window.ClientSizeChanged += (_, _) => FitView();
        // The settings screen switches fullscreen by changing the setting.
        _settingsService.Changed += s => { if (s.Fullscreen != _graphics.IsFullScreen) ApplyFullscreen(s.Fullscreen); };
    }

    private void FitView()
    {
        if (_host is null) return;
        var bounds = Window.ClientBounds;
        int w = bounds.Width > 0 ? bounds.Width : _graphics.PreferredBackBufferWidth;
        int h = bounds.Height > 0 ? bounds.Height : _graphics.PreferredBackBufferHeight;
        if (_graphics.PreferredBackBufferWidth != w || _graphics.PreferredBackBufferHeight != h)
        {
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
            _graphics.ApplyChanges();
        }
        if (!_graphics.IsFullScreen) (_settings.WindowWidth, _settings.WindowHeight) = (w, h);
        _view = GameView.Column(w, h);
        _host.Screen.SetSize(_view.Width, _view.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_host is null || _quitting) return;
        if (ClosingOnSignal)
        {
            _log($"Quit: {CloseSignals!.Name} asked the game to close; it closes as the window's close does, asking nobody.");
            BeginQuit();
            return;
        }
        _frame++;
        FollowVisibility();
        FollowBackground();
        // Not before the first frame: the window is hidden until it first shows, and the start should not wait.
        if (_presented > 0) Pace();
        _input.Poll(_host.Input, _view, IsActive);
        ApplyScript();
        if (_input.FullscreenPressed) _settingsService.Change(s => s.Fullscreen = !_graphics.IsFullScreen);
        float dt = _options.FrameTime ?? (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (BringForward.TakeRequest(_dataDir, _frame, Window.Handle))
            _log("Another copy of the game was started on this data folder; this window was brought forward instead.");
        _host.Update(dt);
        _sitting?.AfterFrame(dt);
        CrashTest.AfterUpdate(_host, _frame);
        _updatedThisFrame = true;
        base.Update(gameTime);
    }

    /// <summary>Notices the window being minimized or hidden, and shown again; a hidden window draws nothing.</summary>
    private void FollowVisibility()
    {
        bool shown = WindowVisibility.IsShown(Window.Handle);
        if (!shown && FollowsFocus && ++_hiddenUpdates % 10 == 0 && _options.DrawStats)
            _log(FormattableString.Invariant($"background: hidden updates={_hiddenUpdates} presented={_presented} game={_host!.Time.ScaledTotal:F3}"));
        if (shown == _shown) return;
        _shown = shown;
        _hiddenUpdates = 0;
        // A window is hidden until it first shows, which is no news.
        if (FollowsFocus && _presented > 0)
            _log(FormattableString.Invariant($"background: window {(shown ? "shown" : "hidden, nothing is drawn until it shows")} presented={_presented}"));
    }

    /// <summary>
    /// Tells the game whether it is in the background (unfocused or hidden), stands it still then only when the
    /// player chose so, and mutes it then when the player chose so.
    /// </summary>
    private void FollowBackground()
    {
        // The window is hidden until it first shows, which is no news.
        bool background = FollowsFocus && _presented > 0 && (_inBackground || !_shown);
        _host!.SetInBackground(background);
        bool still = background && _settings.PauseInBackground;
        if (still != _standingStill)
        {
            _standingStill = still;
            _host.SetPaused(still);
        }
        if (_host.Audio is DesktopAudio audio) audio.Muted = background && !_settings.SoundInBackground;
    }

    private void Pace()
    {
        switch (BackgroundFrames.PaceFor(_host!.IsInBackground, _shown, _standingStill, FollowsFocus))
        {
            case BackgroundFrames.Pace.Rest: _backgroundRest.Take(); break;
            case BackgroundFrames.Pace.Capped: _pacer.Take(BackgroundFrames.BackgroundTurnsPerSecond); break;
            case BackgroundFrames.Pace.Unseen: _pacer.Take(BackgroundFrames.HiddenTurnsPerSecond); break;
            default: _pacer.Reset(); break;
        }
    }

    private (int, int, int) Held()
    {
        var (glyphs, outlines) = _text!.Pages;
        return (glyphs, outlines, _atlas!.TextureCount + glyphs + outlines);
    }

    private void ApplyScript()
    {
        if (_script is null || _host is null) return;
        _script.TakeDue(_frame, _due);
        foreach (var e in _due)
        {
            if (e.Action == ScriptAction.Resize) { Resize((int)e.Point.X, (int)e.Point.Y); continue; }
            if (e.Target is not null && TargetPoint(e) is null) continue;
            var p = e.Target is null ? GameView.ReferenceToView(e.Point, _view.Width, _view.Height) : _targetPoint;
            switch (e.Action)
            {
                case ScriptAction.Move: _host.Input.QueuePointerMove(p); break;
                case ScriptAction.Down: _host.Input.QueuePointerMove(p); _host.Input.QueuePointerDown(p); break;
                case ScriptAction.Up: _host.Input.QueuePointerMove(p); _host.Input.QueuePointerUp(p); break;
                case ScriptAction.Key: _host.Input.QueueKeyDown(e.Key); _pendingKeyUps.Add(e.Key); break;
                case ScriptAction.Scroll: _host.Input.QueueScroll(e.Amount); break;
                case ScriptAction.Capture: _host.ScreenCapture.Capture(e.FileName!); break;
                case ScriptAction.Quit: _quitAtEndOfFrame = true; break;
            }
        }
    }

    private readonly List<Engine.Input.Key> _pendingKeyUps = new();
    private System.Numerics.Vector2 _targetPoint;

    /// <summary>
    /// Where a tap on a named object lands, in game-view pixels: its centre when pressed, and the release at the
    /// same point. Null, and said on the console, when no such object is on the screen.
    /// </summary>
    private System.Numerics.Vector2? TargetPoint(ScriptEvent e)
    {
        if (e.Action == ScriptAction.Up) return _targetPoint;
        if (ScreenRects.CentreOf(_host!, e.Target!) is { } centre) return _targetPoint = centre;
        string message = $"script: frame {e.Frame}: nothing on the screen is named '{e.Target}'; the tap is left out.";
        _log(message);
        Console.Error.WriteLine($"bounceworks: {message}");
        return null;
    }
    private bool _quitAtEndOfFrame;

    protected override void Draw(GameTime gameTime)
    {
        if (_host is null || _renderer is null || _batch is null || _composer is null || !_updatedThisFrame) return;
        _updatedThisFrame = false;
        _drawTimer.Begin();
        var list = _composer.Compose(_host);
        _drawTimer.Composed();
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer.Analyse(list);
        _drawTimer.Analysed();
        // When the game's column is the whole window, its opaque camera background is simply the clear colour
        // (darkened by any dim over it), one full screen fewer of blended pixels; otherwise the sides show darker.
        var pp = GraphicsDevice.PresentationParameters;
        bool clearIsBackground = _view == new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight) && list.Background.A >= 1f;
        // Only the colour: nothing draws with depth or stencil, and clearing them too costs the rasteriser a pass over every tile.
        var clear = clearIsBackground ? _renderer.ClearColor(list, _foldBackdrop) : ToXna(list.Background.Shade(0.55f));
        GraphicsDevice.Clear(ClearOptions.Target, clear, 1f, 0);
        _recording?.BeginFrame(clear, _view);
        _batch.Begin(_view);
        _renderer.Draw(list, drawBackground: !clearIsBackground);
        _batch.End();
        _recording?.EndFrame();
        _drawTimer.End(_recording?.TakeTicks() ?? 0);
        if (_options.DrawStats) CountDrawn(list);

        foreach (var (frame, path) in _options.Captures)
            if (frame == _frame) _capture?.CaptureToPath(path);
        string? rects = _options.CaptureRects && _capture is { HasPending: true } ? ScreenRects.Describe(_host, _view) : null;
        _capture?.WritePending(GraphicsDevice, rects);

        EndEngineFrame();
        base.Draw(gameTime);
        QuitWhenDue();
    }

    private void EndEngineFrame()
    {
        _host!.EndFrame();
        // Scripted key presses last one frame.
        foreach (var k in _pendingKeyUps) _host.Input.QueueKeyUp(k);
        _pendingKeyUps.Clear();
    }

    private void QuitWhenDue()
    {
        if (_quitAtEndOfFrame || (_options.QuitAfterFrames is { } q && _frame >= q)) BeginQuit();
    }

    // In the background the window presents only what can be seen and has changed (see BackgroundFrames); a turn
    // that draws nothing still ends the engine's frame.
    protected override bool BeginDraw()
    {
        if (_host is null || _backgroundFrames.ShouldPresent(_standingStill, _shown, FollowsFocus, Environment.TickCount64 / 1000.0))
            return base.BeginDraw();
        if (_updatedThisFrame)
        {
            _updatedThisFrame = false;
            EndEngineFrame();
            QuitWhenDue();
        }
        return false;
    }

    private void CountDrawn(DrawList list)
    {
        int texts = 0;
        foreach (ref readonly var c in list.Commands) if (c.Kind == DrawKind.Text) texts++;
        _drawTimer.Counted(list.Count - texts, texts);
        var (replayed, drawn) = _renderer!.KeptCanvases;
        _drawTimer.CountedCanvases(replayed, drawn);
    }

    protected override void EndDraw()
    {
        if (!_updatedThisFrame && _host is not null) _drawTimer.Swapping();
        base.EndDraw(); // presents the frame
        _presented++;
        if (!_updatedThisFrame && _host is not null) _drawTimer.Presented();
        if (_options.DrawStats && !_firstPresented && _frame > 0)
        {
            _firstPresented = true;
            var started = System.Diagnostics.Process.GetCurrentProcess().StartTime;
#pragma warning disable RS0030 // The process's start is a time of the machine's clock; only that clock measures from it.
            _log(FormattableString.Invariant($"first_frame_ms: {(DateTime.Now - started).TotalMilliseconds:F1}"));
#pragma warning restore RS0030
        }
        _refresh?.WaitForTick();
    }

    private bool _firstPresented;
    private bool _foldBackdrop = true;

    private void BeginQuit()
    {
        if (_quitting) return;
        _quitting = true;
        Exit();
    }

    // Behind another window the game plays on (or stands still, when the player chose so; see FollowBackground).
    // Scripted runs follow their script, not the focus, so a test window behind another draws every frame.
    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (_inBackground) _log(FormattableString.Invariant($"background: focus back, playing on presented={_presented}"));
        _inBackground = false;
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        _inBackground = FollowsFocus;
        if (_inBackground)
            _log(FormattableString.Invariant($"background: focus lost, {(_settings.PauseInBackground ? "the game pauses" : "playing on")} presented={_presented}"));
    }

    private bool FollowsFocus => _script is null && _options.QuitAfterFrames is null;

    /// <summary>Switches between the window and the whole screen; the setting already holds the choice.</summary>
    private void ApplyFullscreen(bool fullscreen)
    {
        if (!_graphics.IsFullScreen) RememberPosition();
        _graphics.IsFullScreen = fullscreen;
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = _settings.WindowWidth;
            _graphics.PreferredBackBufferHeight = _settings.WindowHeight;
        }
        _graphics.ApplyChanges();
        FitView();
        _settingsService.Save();
    }

    /// <summary>Resizes the window as a player dragging its edge would (scripts use it).</summary>
    private void Resize(int width, int height)
    {
        if (_graphics.IsFullScreen) return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        FitView();
    }

    private void RememberPosition()
    {
        if (_graphics.IsFullScreen) return;
        (_settings.WindowX, _settings.WindowY) = (Window.Position.X, Window.Position.Y);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (HoldForUnsavedProgress())
        {
            args.Cancel = true;
            return;
        }
        RememberPosition();
        _settingsService.Save();
        if (_host is not null)
        {
            _host.Quit();
            if (_options.DrawStats) _log(_drawTimer.Summary());
        }
        if (_recording is not null && _options.BenchRecord is { } path)
            _recording.Write(path, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        base.OnExiting(sender, args);
    }

    /// <summary>
    /// A player closing the window with progress not on disk is asked first (keep playing, export, quit); true
    /// while the question is open and the window stays. Scripted and timed runs just end, and say so on stderr.
    /// </summary>
    private bool HoldForUnsavedProgress()
    {
        if (_quitUnsaved || _host is null || !CrashDialog.Wanted(_options) || ClosingOnSignal) return false;
        // One more try first: the disk may have room again, or the lock may be gone.
        _host.Store.Flush();
        if (_host.Store is not Engine.Store.SqliteKeyValueStore { HasUnsavedProgress: true }) return false;
        if (!UnsavedQuitPrompt.Offer(_host, () => { _quitUnsaved = true; BeginQuit(); })) return false;
        _quitting = false;
        return true;
    }

    protected override void UnloadContent()
    {
        _batch?.Dispose();
        _atlas?.Dispose();
        _text?.Dispose();
        _input.Dispose();
        base.UnloadContent();
    }

    private static Microsoft.Xna.Framework.Color ToXna(Engine.Rendering.Color c) => new(c.R, c.G, c.B, 1f);
}
