
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// A fresh process-wide state for one test: new world, forgotten singletons, an in-memory store,
/// a manual clock and a seeded random source. Dispose puts nothing back; the next test makes its own.
/// Dispose fails the test on an Error line it did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class CleanSlate : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly bool _ownsGuard;
    private bool _disposed;

    /// <param name="guard">An error guard that outlives this slate (a test game that restarts); null: the slate keeps its own.</param>
    public CleanSlate(DateTime? startUtc = null, int width = 750, int height = 1334, MemoryPreferencesStore? store = null, ErrorGuard? guard = null)
    {
        _ownsGuard = guard == null;
        Guard = guard ?? new ErrorGuard();
        EngineStatics.Reset();
        GameStatics.Reset();
        ComponentRegistry.RegisterAssembly(typeof(CleanSlate).Assembly);
        World = new World();
        World.Current = World;
        Clock = new ManualClock(startUtc ?? DefaultStart);
        Platform.Clock = Clock;
        Store = store ?? new MemoryPreferencesStore();
        Platform.Preferences = Store;
        Platform.Random = new Random(12345);
        Screen = new FixedScreen(width, height);
        Platform.Screen = Screen;
        Loop = new GameLoop(World);
        Log.Logged += Record;
    }

    public World World { get; }
    public GameLoop Loop { get; }
    public ManualClock Clock { get; }
    public MemoryPreferencesStore Store { get; }
    public FixedScreen Screen { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public ErrorGuard Guard { get; }

    /// <summary>Error lines containing <paramref name="fragment"/> are provoked by the test.</summary>
    public void ExpectError(string fragment) => Guard.ExpectError(fragment);

    /// <summary>Runs frames of 1/60 s for the given game time, moving the wall clock with it.</summary>
    public void Step(double seconds, float frame = 1f / 60f)
    {
        var frames = (long)Math.Ceiling(seconds / frame - 1e-9);
        for (long i = 0; i < frames; i++)
        {
            Clock.Advance(frame);
            Loop.Frame(frame);
        }
    }

    public bool Logged(string text) => Lines.Exists(l => l.Text == text);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Log.Logged -= Record;
        World.Clear();
        if (_ownsGuard)
        {
            Guard.Dispose();
        }
    }

    private void Record(LogLevel level, string text, string stack)
    {
        lock (Lines)
        {
            Lines.Add((level, text));
        }
    }
}
