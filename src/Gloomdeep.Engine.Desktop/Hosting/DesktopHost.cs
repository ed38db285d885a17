/*
 * Owns the window and drives the engine from start-up to exit. Run sets up logging, fonts, engine
 * services and audio, composes the game, then stays in the framework's loop until it ends.
 * LoadContent builds the drawing and input objects, after which each Update opens an engine frame
 * and Draw normally closes it through CloseFrame. Quit requests, system signals and host keys only
 * set flags, which are consumed at fixed points of the frame. Fonts belong to Run and must outlive
 * the host that draws with them.
 */
using Gloomdeep.Engine.Desktop.Audio;
using Gloomdeep.Engine.Desktop.Diagnostics;
using Gloomdeep.Engine.Desktop.Drawing;
using Gloomdeep.Engine.Desktop.Fonts;
using Gloomdeep.Engine.Desktop.Devices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Engine.UI;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Gloomdeep.Engine.Devices;

namespace Gloomdeep.Engine.Desktop.Hosting;

/// <summary>
/// The window. Thin on purpose: each frame it hands the window's input to the engine, runs the
/// engine's frame, draws what the engine collected (world, light map, UI) and closes the frame.
/// Its own keys: F11 and Alt+Enter toggle fullscreen, F12 saves a screenshot. Escape belongs to
/// the game; closing the window or <see cref="EngineLoop.Quit"/> ends the run with exit code 0.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Gloomdeep";
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const double FramesPerSecond = 60;
    /// <summary>
    /// Updates 0 to 29 are left out of the statistics; counting can start at update 30, once
    /// _statsAfter seconds have also passed.
    /// </summary>
    private const int WarmUpFrames = 30;

    private readonly GraphicsDeviceManager _graphics;
    private readonly FontChain _fonts;
    private readonly int _firstScene;
    private readonly FramePacer _pacer = new(FrameStats.UnpacedByEnvironment() ? 0 : FramesPerSecond);
    private readonly System.Diagnostics.Stopwatch _sinceStart = System.Diagnostics.Stopwatch.StartNew();
    private readonly double _statsAfter = FrameStats.SkipSecondsByEnvironment();
    private readonly FrameStats _frameTimes = new();
    private readonly FrameStats _workTimes = new();
    /// <summary>
    /// These lists live as long as the host and are handed to the collectors again each frame, so
    /// no new list is allocated per frame.
    /// </summary>
    private readonly List<WorldDrawCommand> _world = new();
    private readonly List<WorldDrawCommand> _lights = new();
    private readonly List<UiDrawCommand> _ui = new();
    private readonly List<UiDrawCommand> _worldUi = new();

    /// <summary>
    /// Null until LoadContent runs, because they need the graphics device or the window. Code that
    /// can run earlier, such as the focus handler and Dispose, has to use the null-conditional
    /// form.
    /// </summary>
    private SpriteBatch? _batch;
    private TextureCache? _textures;
    private WorldPass? _worldPass;
    private LightMap? _lightMap;
    private UiDrawer? _uiDrawer;
    private InputFeeder? _input;

    /// <summary>
    /// _frameOpen is true from the end of Update until CloseFrame. _quitAfterFrame waits for
    /// CloseFrame, _toggleFullscreen for ApplyWindowChanges and _screenshotWanted for the end of
    /// Draw; _quitTold is set once and never cleared.
    /// </summary>
    private bool _counting, _frameOpen, _quitAfterFrame, _quitTold, _toggleFullscreen, _screenshotWanted;
    private Point _windowedSize = new(DefaultWidth, DefaultHeight);
    private int _framesRun, _countedFrames;
    private (long bytes, int gen0, int gen1, int gen2) _allocAtStart;

    private DesktopHost(FontChain fonts, int firstScene)
    {
        _fonts = fonts;
        _firstScene = firstScene;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            // Paced by FramePacer instead: vertical sync gives 144 on some screens and nothing on others.
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Activated += (_, _) => Guard(() => EngineLoop.ApplicationFocus(true), "focus gained");
        Deactivated += (_, _) =>
        {
            // Input is released before the game hears of the lost focus, since the key-up of a
            // held key may go to another window.
            _input?.ReleaseAll();
            Guard(() => EngineLoop.ApplicationFocus(false), "focus lost");
        };
        // The event is static and would keep this host reachable, so Dispose has to unsubscribe.
        EngineLoop.QuitRequested += OnQuitRequested;
    }

    /// <summary>Exit code of the run: 0 for a clean quit.</summary>
    public int exitCode { get; private set; }

    /// <summary>
    /// Opens the window and runs the game until it quits. <paramref name="composeGame"/> registers
    /// the scenes and builds the content (the text measurer is in place by then, the window is not);
    /// then scene <paramref name="firstScene"/> is loaded. Returns the process exit code.
    /// </summary>
    public static int Run(Action? composeGame, int firstScene = 0)
    {
        FontChain? fonts = null;
        try
        {
            // A clock that is already set is kept; otherwise engine time is read anew at each
            // call.
            Log.Clock ??= () => Time.timeAsDouble;
            Log.Info("Gloomdeep starting");
            fonts = FontChain.Load();
            TextMeasure.current = new FontStashTextMeasurer(fonts);
            Gloomdeep.Engine.Hosting.EngineServices.Install();
            AudioBackend.Start();
            composeGame?.Invoke();
            // The using variables are disposed in reverse order on leaving the try: signal
            // registrations first, then the host. The finally block runs after that, so the fonts
            // are still alive while the host shuts down.
            using var host = new DesktopHost(fonts, firstScene);
            // A logout or Ctrl+C asks the game to quit like the close button does: the quit hooks
            // run and the store is saved, instead of the runtime ending mid-frame.
            using var term = TryRegister(PosixSignal.SIGTERM);
            using var interrupt = TryRegister(PosixSignal.SIGINT);
            host.Run();
            return host.exitCode;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            // Reached on success and on failure, even when start-up stopped before the audio or
            // the fonts were ready. The log closes last so that the steps before it can still
            // write to it.
            AudioBackend.Stop();
            fonts?.Dispose();
            Log.CloseFile();
        }
    }

    protected override void LoadContent()
    {
        // One batch is shared by the world pass, the light map and the UI drawer, so each must
        // call End before another calls Begin.
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new TextureCache(GraphicsDevice);
        var text = new TextDrawer(_fonts);
        _worldPass = new WorldPass(_batch, _textures, text);
        _lightMap = new LightMap(GraphicsDevice, _batch);
        _uiDrawer = new UiDrawer(GraphicsDevice, _batch, _textures, text);
        _input = new InputFeeder(Window) { hostShortcut = OnHostKey };

        var (w, h) = ScreenSize();
        // Published before the first scene loads, so its start-up code already sees the real size.
        PublishScreenSize(w, h);
        Log.Info($"Window {w}x{h}, {GraphicsDevice.Adapter.Description}");

        if (SceneManager.IsRegistered(_firstScene)) SceneManager.LoadNow(_firstScene);
        else Log.Warning($"Scene {_firstScene} is not registered: the window stays empty");
    }

    protected override void Update(GameTime gameTime)
    {
        // A frame whose drawing was skipped still has to close before the next one opens.
        if (_frameOpen) CloseFrame();
        // The signal handler only leaves a flag; the quit itself is requested here, on the game's
        // own thread and between two engine frames.
        if (_signalledToQuit)
        {
            _signalledToQuit = false;
            Log.Info("Asked to quit by the system");
            EngineLoop.Quit();
        }

        var delta = _pacer.WaitAndBeginFrame();
        // The first frames compile shaders and rasterise glyphs: not what a player sees for long.
        _counting = _framesRun++ >= WarmUpFrames && _sinceStart.Elapsed.TotalSeconds >= _statsAfter;
        if (_counting) _frameTimes.Add(delta * 1000);
        // The counter rises only on counted frames. The first of them stores the allocation and
        // collection totals that TellQuit later subtracts.
        if (_counting && _countedFrames++ == 0) _allocAtStart = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

        // Comes before the size is read, so input, engine and UI all work with the new size in
        // this same frame.
        ApplyWindowChanges();
        var (w, h) = ScreenSize();
        PublishScreenSize(w, h);

        _input!.Feed(w, h);
        Input.BeginFrame();
        EngineLoop.Update((float)delta);
        // Runs further engine frames for a single draw. With framesPerDraw at 3, the loop runs
        // twice, each pass closing the previous frame before opening its own and using the same
        // delta; the third frame stays open for Draw. A pending quit stops the loop.
        for (var extra = 1; extra < Time.framesPerDraw && !_quitAfterFrame; extra++)
        {
            CloseFrame();
            Input.BeginFrame();
            EngineLoop.Update((float)delta);
        }
        _frameOpen = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var (w, h) = ScreenSize();
        var camera = Camera.main;
        var background = camera?.backgroundColor ?? Gloomdeep.Engine.Drawing.Color.black;

        if (camera != null)
        {
            var p = camera.transform.position;
            // Example: a 720-pixel-high window with orthographicSize 5 gives 720 / (2 * 5) = 72
            // pixels per world unit.
            var view = new WorldView(p.X, p.Y, camera.orthographicSize, w, h);
            WorldRenderer.Collect(camera, _world);
            var lit = Gloomdeep.Engine.Drawing.Lighting.enabled;
            if (lit)
            {
                WorldRenderer.CollectLights(camera, _lights);
                // When lit, the order is fixed: render the light map, clear through it, draw the
                // world, then apply it. Both kinds of UI are drawn after Apply.
                _lightMap!.Render(_worldPass!, _lights, _world, view, Gloomdeep.Engine.Drawing.Lighting.ambient);
            }
            if (lit) _lightMap!.Clear(background.ToXna());
            else GraphicsDevice.Clear(background.ToXna());
            // Glyphs are rasterised without premultiplied alpha (see FontChain.Load), so the blend
            // state has to be the non-premultiplied one.
            _worldPass!.Draw(_world, view, BlendState.NonPremultiplied);
            if (lit) _lightMap!.Apply();
            UiSystem.BuildWorldDrawList(_worldUi);
            _uiDrawer!.DrawWorld(_worldUi, view);
        }
        else
        {
            GraphicsDevice.Clear(background.ToXna());
        }

        UiSystem.BuildDrawList(w, h, _ui);
        _uiDrawer!.Draw(_ui, w, h);

        // Taken after the last UI draw, so the picture holds the complete frame.
        if (_screenshotWanted)
        {
            _screenshotWanted = false;
            Screenshot.Save(GraphicsDevice);
        }
        base.Draw(gameTime);
        CloseFrame();
        // Added after CloseFrame, so closing the frame counts as work too. A frame whose drawing
        // was skipped adds no sample.
        if (_counting) _workTimes.Add(_pacer.SinceFrameStart * 1000);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        TellQuit();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The fonts are not disposed here because Run loaded them and releases them itself.
            EngineLoop.QuitRequested -= OnQuitRequested;
            _input?.Dispose();
            _lightMap?.Dispose();
            _textures?.Dispose();
            _batch?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void CloseFrame()
    {
        _frameOpen = false;
        EngineLoop.EndFrame();
        _textures?.EndFrame();
        // Checked after EndFrame, so a quit requested while the frame is closing is honoured at
        // once. Exit lets the current tick finish before the framework leaves its loop.
        if (_quitAfterFrame)
        {
            _quitAfterFrame = false;
            Exit();
        }
    }

    private void OnQuitRequested() => _quitAfterFrame = true;

    /// <summary>
    /// Volatile because the runtime calls the signal handler on another thread; static because that
    /// handler has no host instance.
    /// </summary>
    private static volatile bool _signalledToQuit;

    private static PosixSignalRegistration? TryRegister(PosixSignal signal)
    {
        // On a platform without this signal the result is null, which the using declaration in Run
        // accepts.
        try { return PosixSignalRegistration.Create(signal, OnSignal); }
        catch (PlatformNotSupportedException) { return null; }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        // Cancels the default action, which would end the process before the quit hooks could run.
        context.Cancel = true;
        _signalledToQuit = true;
    }

    // Once, however the run ends: the game's quit hooks and a last save.
    private void TellQuit()
    {
        if (_quitTold) return;
        // Set before the hooks run, so a call made from inside them returns at once.
        _quitTold = true;
        Guard(EngineLoop.ApplicationQuit, "quit");
        if (FrameStats.RequestedByEnvironment())
        {
            Log.Info(_frameTimes.Summary());
            Log.Info("work per frame: " + _workTimes.Summary());
            // At least 1, so a run that ends before any counted frame does not divide by zero.
            // Example: 6,000,000 bytes over 600 frames is reported as 10,000 per frame.
            var frames = Math.Max(1, _countedFrames);
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"allocated per frame: {(GC.GetTotalAllocatedBytes() - _allocAtStart.bytes) / frames} bytes; collections gen0 {GC.CollectionCount(0) - _allocAtStart.gen0}, gen1 {GC.CollectionCount(1) - _allocAtStart.gen1}, gen2 {GC.CollectionCount(2) - _allocAtStart.gen2} in {_countedFrames} frames"));
        }
    }

    private bool OnHostKey(Keys key)
    {
        switch (key)
        {
            case Keys.F11:
                _toggleFullscreen = true;
                return true;
            // Enter without Alt falls through to the default case and is not claimed by the
            // window.
            case Keys.Enter when _input!.altHeld:
                _toggleFullscreen = true;
                return true;
            case Keys.F12:
                _screenshotWanted = true;
                return true;
            default:
                return false;
        }
    }

    private void ApplyWindowChanges()
    {
        // The game asked for the other mode (its full-screen option).
        if (Screen.fullScreen != _graphics.IsFullScreen) _toggleFullscreen = true;
        // A key press and a request from the game in the same frame set the same flag, so they
        // cause one switch, not two that cancel out.
        if (_toggleFullscreen)
        {
            _toggleFullscreen = false;
            if (_graphics.IsFullScreen)
            {
                _graphics.IsFullScreen = false;
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            else
            {
                // Remembered before the buffer changes, so leaving fullscreen restores the size
                // the player had.
                _windowedSize = ScreenSizePoint();
                // With HardwareModeSwitch off, fullscreen is a borderless window over the desktop,
                // so the buffer takes the desktop's current size.
                var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = mode.Width;
                _graphics.PreferredBackBufferHeight = mode.Height;
                _graphics.IsFullScreen = true;
            }
            _graphics.ApplyChanges();
            // Written back so the comparison at the top finds both sides equal next frame and does
            // not switch again.
            Screen.fullScreen = _graphics.IsFullScreen;
            var (w, h) = ScreenSize();
            Log.Info($"{(_graphics.IsFullScreen ? "Fullscreen" : "Windowed")} {w}x{h}");
            return;
        }

        // The player dragged the window's edge: the back buffer follows.
        var client = Window.ClientBounds;
        // A client area of zero size is ignored, and comparing with the current buffer keeps
        // ApplyChanges from running every frame.
        if (!_graphics.IsFullScreen && client.Width > 0 && client.Height > 0 && client.Size != ScreenSizePoint())
        {
            _graphics.PreferredBackBufferWidth = client.Width;
            _graphics.PreferredBackBufferHeight = client.Height;
            _graphics.ApplyChanges();
        }
    }

    private (int w, int h) ScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        // Never below 1 in either direction, so callers can divide by the size.
        return (Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
    }

    private Point ScreenSizePoint()
    {
        var (w, h) = ScreenSize();
        return new Point(w, h);
    }

    private static void PublishScreenSize(int w, int h)
    {
        if (Camera.screenWidth != w || Camera.screenHeight != h) Camera.SetScreenSize(w, h);
        UiSystem.SetScreenSize(w, h);
    }

    private static void Guard(Action a, string what)
    {
        // Keeps a failing focus or quit hook from ending the run. Exceptions from Update and Draw
        // do not pass through here; they reach the catch in Run, which returns 1.
        try { a(); }
        catch (Exception e) { Log.Error($"While handling {what}: {e}"); }
    }
}
