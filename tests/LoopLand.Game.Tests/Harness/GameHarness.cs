using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;

/// <summary>
/// Runs the whole game on the headless backend for a test: an in-memory store, a manual clock,
/// a seeded random source. Taps go through the real UI hit test, so a hidden or covered control
/// fails the way it would for a player. <see cref="Restart"/> starts again on the same store.
/// Dispose fails the test on an Error line it did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTime DefaultStart = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>A game playing past its first guided lap, with swiping between parks on or off.</summary>
    public static GameHarness PastFirstLap(bool swiping)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        var config = new[] { new KeyValuePair<string, string>("swiping_navigation", swiping ? "true" : "false") };
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.Frames(2);
        return game;
    }

    private readonly IReadOnlyList<KeyValuePair<string, string>> _config;
    private readonly int _width;
    private readonly int _height;
    private readonly string _language;
    private readonly bool _developer;
    private readonly string? _openWindow;
    private readonly SimulatedAdSettings _ads;

    public GameHarness(
        IEnumerable<KeyValuePair<string, string>>? config = null,
        IPreferencesStore? store = null,
        DateTime? startUtc = null,
        int width = 750,
        int height = 1334,
        string language = "en",
        SimulatedAdSettings? ads = null,
        bool developer = false,
        string? openWindow = null)
    {
        _developer = developer;
        _openWindow = openWindow;
        _ads = ads ?? SimulatedAdSettings.Deterministic;
        Ads = new AdsProbe(this);
        _config = config?.ToList() ?? new List<KeyValuePair<string, string>>();
        _width = width;
        _height = height;
        _language = language;
        Store = store ?? new MemoryPreferencesStore();
        try
        {
            Host = Boot(startUtc ?? DefaultStart);
        }
        catch
        {
            Guard.Dispose();
            throw;
        }
    }

    public ErrorGuard Guard { get; } = new();

    /// <summary>Error lines containing <paramref name="fragment"/> are provoked by the test.</summary>
    public void ExpectError(string fragment) => Guard.ExpectError(fragment);

    public HeadlessHost Host { get; private set; }

    public IPreferencesStore Store { get; }

    /// <summary>The deterministic advert network: complete or close a rewarded video, starve loads.</summary>
    public AdsProbe Ads { get; }

    public World World => Host.World;

    public RecordingAudio Audio => Host.Audio;

    public DateTime UtcNow => Host.Clock.UtcNow;

    /// <summary>Runs frames of 1/60 s for the given game time.</summary>
    public void Step(double seconds) => Host.Step(seconds);

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Steps until the condition holds; fails the test when it does not within the limit.</summary>
    public void StepUntil(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        var waited = 0.0;
        while (!condition())
        {
            if (waited >= maxSeconds)
            {
                throw new Xunit.Sdk.XunitException($"{what ?? "condition"} not reached within {maxSeconds} s of game time");
            }
            Host.Frame();
            waited += Host.FrameSeconds;
        }
    }

    /// <summary>Boots on to play: steps until the game state is Main.</summary>
    public void StartPlay(double maxSeconds = 10) =>
        StepUntil(() => GameStateMgr.Instance.curState == GameState.Main, maxSeconds, "the switch to play");

    /// <summary>The object at "Window/path/below" (window class name first) or a path below any open window.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        var name = head.StartsWith("Win_", StringComparison.Ordinal) ? head[4..] : head;
        if (WindowMgr.Instance.allList.TryGetValue(name, out var window) && window != null && !window.IsDestroyed)
        {
            return rest.Length == 0 ? window.GameObject : window.GameObject.Find(rest);
        }
        for (var i = WindowMgr.Instance.openList.Count - 1; i >= 0; i--)
        {
            if (WindowMgr.Instance.allList.TryGetValue(WindowMgr.Instance.openList[i], out var open) && open != null)
            {
                var found = open.GameObject.Find(path);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return World.Find(path);
    }

    /// <summary>Taps the control like a player; fails the test when it is missing, hidden or covered.</summary>
    public void Tap(string path)
    {
        if (!TryTap(path, out var failure))
        {
            throw new Xunit.Sdk.XunitException("cannot tap " + path + ": " + failure);
        }
    }

    public bool TryTap(string path, out string failure)
    {
        var obj = Find(path);
        if (obj == null)
        {
            failure = "it does not exist";
            return false;
        }
        // The UI's own checks; the tap itself goes in as pointer input over two frames, like a finger.
        if (!UiEventSystem.TryTapPoint(obj, out var point, out failure))
        {
            return false;
        }
        Host.Tap(point);
        return true;
    }

    /// <summary>The shown text of the control at the path; null when it has none.</summary>
    public string? Text(string path) => Find(path)?.GetComponent<Text>()?.Value;

    /// <summary>Whether the control exists, is active and not faded out entirely.</summary>
    public bool Shown(string path)
    {
        var obj = Find(path);
        return obj != null && obj.ActiveInHierarchy && CanvasGroup.AlphaOf(obj) > 0f;
    }

    /// <summary>A horizontal drag across the middle of the screen.</summary>
    public void Swipe(float dx, int frames = 10)
    {
        var from = new Vector2(_width / 2f - dx / 2f, _height / 2f);
        Host.Drag(from, from + new Vector2(dx, 0), frames);
    }

    public void Pause() => Host.Pause();

    public void Resume() => Host.Resume();

    public void Quit() => Host.Quit();

    /// <summary>Quits (unless told not to, as after a crash) and starts a fresh game on the same store,
    /// after <paramref name="away"/> of wall-clock time.</summary>
    public void Restart(TimeSpan away = default, bool quitFirst = true)
    {
        if (quitFirst)
        {
            Host.Quit();
        }
        var next = Host.Clock.UtcNow + away;
        Host.Dispose();
        Host = Boot(next);
    }

    public void Dispose()
    {
        Host.Dispose();
        Guard.Dispose();
    }

    private HeadlessHost Boot(DateTime startUtc)
    {
        // The host resets the engine; then the game layer, as a new process would have it.
        var host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = startUtc,
            ScreenWidth = _width,
            ScreenHeight = _height,
            Preferences = Store,
            Language = _language,
            Seed = 12345,
            Developer = _developer,
        });
        GameStatics.Reset();
        var ads = _ads;
        AdsHandler.NetworkFactory = () => new SimulatedAdNetwork(ads);
        GameBoot.Start(_config, openWindow: _openWindow);
        return host;
    }
}
