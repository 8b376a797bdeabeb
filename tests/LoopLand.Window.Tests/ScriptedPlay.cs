using System.Globalization;
using System.Numerics;
using LoopLand.Engine;
using LoopLand.Game;
using LoopLand.Raylib;

namespace LoopLand.Window.Tests;

/// <summary>
/// Plays the game in the real window in this process, booted as the executable boots it: a
/// small script runs steps once their conditions hold, and its clicks and key presses come
/// from xdotool like a player's mouse and keyboard.
/// </summary>
internal sealed class ScriptedPlay
{
    /// <summary>Runs steps in order, each once its condition holds.</summary>
    [TemplateComponent]
    private sealed class Script : Component
    {
        public readonly Queue<(Func<bool> When, Action Act)> Steps = new();

        public override void Update()
        {
            while (Steps.Count > 0 && Steps.Peek().When())
            {
                Steps.Dequeue().Act();
            }
        }
    }

    private sealed class ShiftedClock : IClock
    {
        public TimeSpan Shift;

        public DateTime UtcNow => DateTime.UtcNow + Shift;
    }

    private readonly ShiftedClock _clock = new();
    private readonly object _gate = new();
    private readonly Queue<(Vector2? At, string? Key)> _asks = new();
    private Script _script = null!;

    public volatile bool Done;

    /// <summary>The save the run plays on; read it after the run to see what was kept.</summary>
    public MemoryPreferencesStore Store { get; } = new();

    public double Now => Time.UnscaledTime;

    public TimeSpan ClockShift
    {
        get => _clock.Shift;
        set => _clock.Shift = value;
    }

    public void Then(Func<bool> when, Action act) => _script.Steps.Enqueue((when, act));

    public void Click(SceneObject? obj)
    {
        var point = obj == null ? null : UiEventSystem.ScreenPointOf(obj);
        if (point == null)
        {
            throw new InvalidOperationException("nothing to click");
        }
        // The game's screen sits in the window between bars; xdotool wants window pixels.
        var box = Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), UiReference.Size);
        lock (_gate)
        {
            _asks.Enqueue((point.Value + new Vector2(box.X, box.Y), null));
        }
    }

    /// <summary>Presses and releases a key (an xdotool key name such as "Escape").</summary>
    public void Press(string key)
    {
        lock (_gate)
        {
            _asks.Enqueue((null, key));
        }
    }

    /// <summary>Plays until the script sets <see cref="Done"/> or the limit passes; the exit code of the run.</summary>
    public static int Play(string? shot, IEnumerable<KeyValuePair<string, string>> config, Action<ScriptedPlay> script,
        double limit = 20, string language = "en", Action<IPreferencesStore>? seed = null)
    {
        var run = new ScriptedPlay();
        var host = new DesktopHost(GameWindowOptions.For(limit, shot, () => run.Done));
        var factory = AdsHandler.NetworkFactory;
        var hands = new Thread(() => run.ActWhenAsked()) { IsBackground = true };
        hands.Start();
        try
        {
            return host.Run(() =>
            {
                GameStatics.Reset();
                Platform.Clock = run._clock;
                run.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
                run.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
                seed?.Invoke(run.Store);
                Platform.Preferences = run.Store;
                Platform.SystemLanguage = language;
                AttributionService.EventFolder = null;
                var ads = SimulatedAdSettings.Deterministic;
                ads.VideoSeconds = 5;
                AdsHandler.NetworkFactory = () => new SimulatedAdNetwork(ads);
                GameBoot.Start(config);
                run._script = new SceneObject("TestScript").AddComponent<Script>();
                script(run);
            }, world => world.BroadcastQuit());
        }
        finally
        {
            Platform.SystemLanguage = "en";
            run.Done = true;
            AdsHandler.NetworkFactory = factory;
            if (shot != null)
            {
                Screenshots.Publish(shot);
            }
        }
    }

    private void ActWhenAsked()
    {
        string? window = null;
        while (!Done)
        {
            (Vector2? At, string? Key) ask = default;
            bool any;
            lock (_gate)
            {
                any = _asks.TryDequeue(out ask);
            }
            if (any)
            {
                window ??= Xdo.Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture))
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
                if (ask.At is { } p)
                {
                    Xdo.Run("mousemove", "--window", window, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
                    Thread.Sleep(150);
                    // Held for a few frames, so the game sees the press and the release apart.
                    Xdo.Run("mousedown", "1");
                    Thread.Sleep(120);
                    Xdo.Run("mouseup", "1");
                }
                else if (ask.Key is { } key)
                {
                    Xdo.Run("windowfocus", "--sync", window);
                    Xdo.Run("keydown", key);
                    Thread.Sleep(120);
                    Xdo.Run("keyup", key);
                }
            }
            Thread.Sleep(30);
        }
    }
}
