using System.Numerics;

namespace LoopLand.Engine.Headless;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;

/// <summary>
/// Runs a world with no window: a manual clock that moves with game time, a fixed screen, an
/// in-memory (or given) preferences store, a seeded random source, recorded audio and log, and
/// a pointer and keys injected by the test. Pointer calls queue events that the next
/// <see cref="Frame()"/> delivers; <see cref="Tap"/> and <see cref="PressKey"/> run their frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const int MaxLogEntries = 50_000;

    private readonly List<(Vector2 Position, bool Held)> _pointerEvents = new();
    private readonly List<Key> _keyPresses = new();
    private readonly Action _feedInput;
    private Vector2 _scroll;
    private readonly List<LogEntry> _log = new();
    private Vector2 _pointer;
    private bool _held;
    private bool _disposed;
    private string _typed = string.Empty;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        // A new host is a new game: the engine starts as in a new process, then takes the options.
        var root = options.ResourceRoot ?? Platform.ResourceRoot;
        EngineStatics.Reset();
        Platform.ResourceRoot = root;
        Platform.DeveloperMode = options.Developer;
        Clock = new ManualClock(options.StartUtc);
        Screen = new FixedScreen(options.ScreenWidth, options.ScreenHeight);
        Audio = new RecordingAudio();
        Preferences = options.Preferences ?? new MemoryPreferencesStore();
        Platform.Clock = Clock;
        Platform.RealClock = options.RealClock ?? Clock;
        Platform.ClearQuitRequest();
        Platform.Screen = Screen;
        Platform.Audio = Audio;
        Platform.Preferences = Preferences;
        Platform.Random = new Random(options.Seed);
        Platform.SkipsEyeOnlyWork = options.SkipEyeOnlyWork;
        Platform.Notifications = options.Notifications ?? new RecordedNotifications();
        Platform.SystemLanguage = options.Language;
        World = new World();
        World.Current = World;
        UiEventSystem.Reset(World);
        Loop = new GameLoop(World);
        FrameSeconds = options.FrameSeconds > 0 && float.IsFinite(options.FrameSeconds) ? options.FrameSeconds : 1f / 60f;
        _feedInput = FeedInput;
        if (options.KeepLog)
        {
            Log.Logged += OnLogged;
        }
    }

    public World World { get; }

    public GameLoop Loop { get; }

    public ManualClock Clock { get; }

    public FixedScreen Screen { get; }

    public RecordingAudio Audio { get; }

    public IPreferencesStore Preferences { get; }

    /// <summary>Frame length used by <see cref="Step"/>, <see cref="Tap"/> and <see cref="PressKey"/>.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs after input is fed and the UI has seen it, before the loop.</summary>
    public Action? BeforeLoop { get; set; }

    public IReadOnlyList<LogEntry> LogEntries => _log;

    public Vector2 PointerPosition => _pointer;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the clock moves by it too), through
    /// the same frame routine as the desktop window.</summary>
    public void Frame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0)
        {
            dt = 0;
        }
        Clock.Advance(dt);
        HostFrame.Run(World, Loop, dt, _feedInput, BeforeLoop);
    }

    private void FeedInput()
    {
        if (_pointerEvents.Count == 0)
        {
            InputFeed.SetPointer(_pointer, _held);
        }
        foreach (var (pos, held) in _pointerEvents)
        {
            InputFeed.SetPointer(pos, held);
        }
        _pointerEvents.Clear();
        foreach (var key in _keyPresses)
        {
            InputFeed.PressKey(key);
        }
        _keyPresses.Clear();
        if (_typed.Length > 0)
        {
            InputFeed.TypeText(_typed);
            _typed = string.Empty;
        }
        if (_scroll != Vector2.Zero)
        {
            InputFeed.Scroll(_scroll);
            _scroll = Vector2.Zero;
        }
    }

    public void Frame() => Frame(FrameSeconds);

    /// <summary>Runs frames of <see cref="FrameSeconds"/> (the last one shorter) until <paramref name="seconds"/> have passed.</summary>
    public void Step(double seconds)
    {
        var remaining = seconds;
        while (remaining > 1e-9)
        {
            var dt = (float)Math.Min(FrameSeconds, remaining);
            Frame(dt);
            remaining -= dt;
        }
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(FrameSeconds);
        }
    }

    /// <summary>Moves the wall clock without running frames (time passing while the game is away).</summary>
    public void AdvanceWallClock(TimeSpan span) => Clock.Advance(span.TotalSeconds);

    public void PointerDown(Vector2 screenPosition)
    {
        _pointer = screenPosition;
        _held = true;
        _pointerEvents.Add((screenPosition, true));
    }

    public void PointerMove(Vector2 screenPosition)
    {
        _pointer = screenPosition;
        _pointerEvents.Add((screenPosition, _held));
    }

    public void PointerUp(Vector2 screenPosition)
    {
        _pointer = screenPosition;
        _held = false;
        _pointerEvents.Add((screenPosition, false));
    }

    public void PointerUp() => PointerUp(_pointer);

    /// <summary>Presses at <paramref name="screenPosition"/> for one frame and releases on the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        Frame(FrameSeconds);
        PointerUp(screenPosition);
        Frame(FrameSeconds);
    }

    /// <summary>Drags from <paramref name="from"/> to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        PointerDown(from);
        Frame(FrameSeconds);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Frame(FrameSeconds);
        }
        PointerUp(to);
        Frame(FrameSeconds);
    }

    /// <summary>Presses and releases a key within one frame and runs that frame.</summary>
    public void PressKey(Key key)
    {
        _keyPresses.Add(key);
        Frame(FrameSeconds);
    }

    /// <summary>Turns the mouse wheel over <paramref name="screenPosition"/> by <paramref name="delta"/>
    /// (y up is away from the player, as on the desktop) and runs that frame.</summary>
    public void Scroll(Vector2 screenPosition, Vector2 delta)
    {
        PointerMove(screenPosition);
        _scroll += delta;
        Frame(FrameSeconds);
    }

    /// <summary>Queues text for the focused input field (delivered by the next frame).</summary>
    public void TypeText(string text) => _typed += text ?? string.Empty;

    public void Pause() => World.BroadcastPause(true);

    public void Resume() => World.BroadcastPause(false);

    public void Quit() => World.BroadcastQuit();

    public bool HasLog(string fragment, LogLevel? level = null)
    {
        lock (_log)
        {
            foreach (var e in _log)
            {
                if ((level == null || e.Level == level) && e.Text.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int CountLog(string fragment)
    {
        lock (_log)
        {
            var n = 0;
            foreach (var e in _log)
            {
                n += e.Text.Contains(fragment, StringComparison.Ordinal) ? 1 : 0;
            }
            return n;
        }
    }

    public void ClearLog()
    {
        lock (_log)
        {
            _log.Clear();
        }
    }

    /// <summary>Destroys the world and stops listening to the log. The preferences store stays
    /// usable, so a test can start a new host on it to check what persisted.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Log.Logged -= OnLogged;
        World.Tweens.KillAll();
        World.Clear();
        InputFeed.Reset();
    }

    private void OnLogged(LogLevel level, string text, string stack)
    {
        // The advert stand-in may log from its own thread.
        lock (_log)
        {
            if (_log.Count >= MaxLogEntries)
            {
                _log.RemoveRange(0, MaxLogEntries / 2);
            }
            _log.Add(new LogEntry(level, text, stack));
        }
    }
}
