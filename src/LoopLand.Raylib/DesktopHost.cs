using Raylib_cs;

namespace LoopLand.Raylib;

using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Raylib.Rendering;
using LoopLand.Raylib.Ui;

/// <summary>
/// The desktop window: owns the raylib window, feeds input and time to the game loop, draws the
/// world and the UI, and turns window events into the game's pause, resume and quit notices.
/// </summary>
public sealed class DesktopHost
{
    // The size asked for before the monitor is known; the window is then fitted to the monitor.
    private const int DefaultWidth = 563;
    private const int DefaultHeight = 1000;

    private readonly DesktopRunOptions _options;
    private readonly ViewportScreen _screen = new();
    private readonly DesktopInput _input = new();
    private readonly RaylibAudio _audio = new();
    private TextureCache? _textures;
    private FontCache? _fonts;
    private SceneRenderer? _scene;
    private FragmentCounter? _sceneFragments;
    private FragmentCounter? _uiFragments;
    private UiRenderer? _ui;
    private bool _minimised;
    private bool _shownFirstFrame;

    public DesktopHost(DesktopRunOptions options)
    {
        _options = options;
    }

    /// <summary>
    /// Opens the window, lets <paramref name="boot"/> build the first scene, plays until the window is
    /// closed or the play time is up, then runs <paramref name="quit"/>.
    /// </summary>
    public int Run(Action boot, Action<World> quit)
    {
        // raylib carries on after the window system fails to start and then crashes, so make
        // sure there is a display before asking for a window.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Log.Error("no X display to open the window on (DISPLAY is not set); use --headless to play without a window");
            return 1;
        }
        RaylibLog.Attach();
        // Smooth edges cost about two thirds of a frame on a software GL, where the game would
        // stutter; there it is off unless asked for.
        var msaa = _options.Msaa ?? !SoftwareGl.Expected();
        // Without AlwaysRunWindow raylib sleeps inside EndDrawing while the window is minimised
        // and wakes only once it is restored, so the loop would never see it minimised: the game
        // would run on instead of pausing.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        InitWindow(DefaultWidth, DefaultHeight, _options.Title);
        if (!IsWindowReady())
        {
            Log.Error("the window could not be opened (is a display available?)");
            return 1;
        }
        var renderer = SoftwareGl.RendererName();
        Log.Info($"GL renderer: {renderer}; multisampling {(msaa ? "on" : "off")}{(_options.Msaa == null ? "" : " (forced)")}");
        if (msaa && _options.Msaa == null && SoftwareGl.IsSoftwareName(renderer))
        {
            Log.Warning("the GL draws in software but multisampling is on; start with --msaa off if the game stutters");
        }
        try
        {
            FitToMonitor(_options.ReferenceSize);
            // Esc is the device's back key: the game decides what it does, it never closes the window.
            SetExitKey(KeyboardKey.Null);
            SetWindowMinSize(180, 320);
            SetTargetFPS(60);
            return Play(boot, quit);
        }
        finally
        {
            _input.Dispose();
            CloseWindow();
        }
    }

    private int Play(Action boot, Action<World> quit)
    {
        try
        {
            return PlayFrames(boot, quit);
        }
        finally
        {
            // Nothing may call into raylib once the window is gone: put the headless measurer back.
            TextMetrics.Measurer = new HeadlessTextMeasurer();
            _scene?.Dispose();
            _fonts?.Dispose();
            _textures?.Dispose();
            _audio.Dispose();
        }
    }

    private int PlayFrames(Action boot, Action<World> quit)
    {
        var world = new World();
        World.Current = world;
        Platform.Clock = new SystemClock();
        Platform.Draws = true;
        _screen.Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _options.ReferenceSize);
        Platform.Screen = _screen;
        _audio.Open();
        Platform.Audio = _audio;
        InputFeed.Reset();
        _input.Open();
        Platform.ClearQuitRequest();
        UiEventSystem.Reset(world);
        _textures = new TextureCache();
        _fonts = new FontCache(_options.FallbackFonts, _options.StartCharacters);
        TextMetrics.Measurer = new RaylibTextMeasurer(_fonts);
        _scene = new SceneRenderer(_textures, _fonts);
        _ui = new UiRenderer(_textures, _fonts);
        var loop = new GameLoop(world);
        var feed = () => _input.Feed(_screen.Box);
        Action backKey = () =>
        {
            if (Input.GetKeyDown(Key.Back))
            {
                Log.Info("back key pressed");
            }
        };

        // The window shows a frame before the game boots (which takes longer than the window
        // itself on a slow machine): the backdrop the loading window then appears on.
        DrawBackdrop();
        try
        {
            boot();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "starting the game");
        }

        double played = 0;
        var quitAfter = _options.QuitAfter;
        using var stats = _options.FrameStatsPath != null ? new FrameStats(_options.FrameStatsPath) : null;
        using var sceneFragments = stats != null ? new FragmentCounter() : null;
        using var uiFragments = stats != null ? new FragmentCounter() : null;
        _sceneFragments = sceneFragments;
        _uiFragments = uiFragments;
        if (stats != null)
        {
            GlDrawCounter.Install();
        }
        using var longFrames = new LongFrameLog();
        long frameNumber = 0;
        while (true)
        {
            longFrames.Begin();
            var frameStart = FrameStats.Now;
            var allocStart = GC.GetAllocatedBytesForCurrentThread();
            // A close request still draws one more frame, so --screenshot gets the last picture.
            var closing = WindowShouldClose();
            if (closing)
            {
                Log.Info("window closed");
            }
            else if (_options.StopRequested?.Invoke() == true)
            {
                Log.Info("stop requested");
                closing = true;
            }
            else if (Platform.QuitRequested)
            {
                Log.Info("the game asked to quit");
                closing = true;
            }
            _input.Poll();
            var minimised = IsWindowMinimized();
            if (minimised != _minimised)
            {
                _minimised = minimised;
                Log.Info(minimised ? "window minimised: pausing" : "window restored: resuming");
                world.BroadcastPause(minimised);
            }

            var dt = Math.Clamp(GetFrameTime(), 0f, 0.25f);
            _screen.Box = Letterbox.Fit(GetScreenWidth(), GetScreenHeight(), _options.ReferenceSize);
            var updateStart = FrameStats.Now;
            if (!_minimised && !closing)
            {
                HostFrame.Run(world, loop, dt, feed, backKey);
                played += dt;
            }
            _audio.Update();
            var updateEnd = FrameStats.Now;

            var last = closing || (quitAfter is { } limit && played >= limit);
            BeginDrawing();
            ClearBackground(RColor.Black);
            if (!_minimised || last)
            {
                // Nobody sees a minimised window: the loop only keeps listening to the window system.
                DrawGame(world);
            }
            // Everything drawn so far waits in the GL queue; finishing it here counts the
            // drawing in the frame that made it rather than in the next swap.
            Rlgl.DrawRenderBatchActive();
            if (stats != null)
            {
                GlFinish.Wait();
            }
            var drawEnd = FrameStats.Now;
            if (last && _options.ScreenshotPath != null)
            {
                _options.BeforeScreenshot?.Invoke();
                Screenshot.Save(_options.ScreenshotPath);
            }
            EndDrawing();
            var frameEnd = FrameStats.Now;
            stats?.Record(FrameStats.Ms(updateStart, updateEnd), FrameStats.Ms(updateEnd, drawEnd), FrameStats.Ms(frameStart, frameEnd), GC.GetAllocatedBytesForCurrentThread() - allocStart, RenderCounters.DrawCalls, RenderCounters.Triangles,
                RenderCounters.SceneFragments, RenderCounters.UiFragments, RenderCounters.TextCalls, RenderCounters.SceneDraws, RenderCounters.UiDraws);
            longFrames.End(++frameNumber, FrameStats.Ms(updateStart, updateEnd), FrameStats.Ms(updateEnd, drawEnd), FrameStats.Ms(frameStart, frameEnd));
            if (!_shownFirstFrame)
            {
                _shownFirstFrame = true;
                Log.Info("first game frame shown");
            }
            if (last)
            {
                Log.Info($"quitting after {played:0.##} s of play ({Time.FrameCount} frames)");
                if (stats != null)
                {
                    Log.Info("frame stats: " + stats.Summary());
                }
                break;
            }
        }

        quit(world);
        return 0;
    }

    private void DrawBackdrop()
    {
        var box = _screen.Box;
        BeginDrawing();
        ClearBackground(RColor.Black);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        if (_options.BackdropColor is { } sky)
        {
            DrawRectangleRec(dest, sky.ToRaylib());
        }
        if (_textures!.GetFlat(_options.BackdropPicture) is { } picture)
        {
            DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), dest, System.Numerics.Vector2.Zero, 0, RColor.White);
        }
        EndDrawing();
        Log.Info("first frame shown");
    }

    private void DrawGame(World world)
    {
        var box = _screen.Box;
        var drawsAtStart = GlDrawCounter.Count;
        _sceneFragments?.Begin();
        // The park's labels are drawn flat after its 3D pass: like the UI they stay inside the
        // game's box and out of the bars.
        BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        try
        {
            _scene!.Draw(world, box);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "drawing the world");
        }
        finally
        {
            EndScissorMode();
        }
        _sceneFragments?.End();
        // The counts below are the benchmark's; ending a count flushes raylib's batch, so the
        // draws it queued are made (and counted) in the pass that queued them.
        var drawsAfterScene = GlDrawCounter.Count;
        _uiFragments?.Begin();
        try
        {
            _ui!.Draw(world, box);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "drawing the UI");
        }
        _uiFragments?.End();
        RenderCounters.SceneDraws = (int)(drawsAfterScene - drawsAtStart);
        RenderCounters.UiDraws = (int)(GlDrawCounter.Count - drawsAfterScene);
        RenderCounters.SceneFragments = _sceneFragments?.Last ?? 0;
        RenderCounters.UiFragments = _uiFragments?.Last ?? 0;
    }

    private static void FitToMonitor(System.Numerics.Vector2 reference)
    {
        var monitor = GetCurrentMonitor();
        var mh = GetMonitorHeight(monitor);
        var mw = GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0)
        {
            return;
        }
        // Leave room for the desktop's panels and the title bar; keep the portrait shape.
        var area = X11.WorkArea.Read();
        var (w, h) = WindowFit.For(mw, mh, area?.Width ?? 0, area?.Height ?? 0, reference);
        if (w != GetScreenWidth() || h != GetScreenHeight())
        {
            SetWindowSize(w, h);
            var left = area is { } a && a.Width <= mw ? a.X + (a.Width - w) / 2 : (mw - w) / 2;
            var top = area is { } b && b.Height <= mh ? b.Y + (b.Height - h) / 2 : (mh - h) / 2;
            SetWindowPosition(Math.Max(0, left), Math.Max(0, top));
        }
        Log.Info($"window {w}x{h} on a {mw}x{mh} monitor");
    }
}
