
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;
using LoopLand.Raylib;

/// <summary>
/// Plays the game in the real window in this process, booted as the executable boots it: a
/// small script runs steps once their conditions hold, and its clicks and key presses come
/// from xdotool like a player's mouse and keyboard. A failed xdotool call is read after the run
/// (<see cref="HandsFailure"/>).
/// </summary>
internal sealed class ScriptedPlay
{
    /// <summary>Runs steps in order, each once its condition holds.</summary>
    [TemplateComponent]
    internal sealed class Script : Component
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
    private readonly Xdo.Clicker _hands = new();
    private Script _script = null!;

    public volatile bool Done;

    /// <summary>The save the run plays on; read it after the run to see what was kept.</summary>
    public MemoryPreferencesStore Store { get; } = new();

    public double Now => Time.UnscaledTime;

    public string? HandsFailure => _hands.Failure;

    public TimeSpan ClockShift
    {
        get => _clock.Shift;
        set => _clock.Shift = value;
    }

    public void Then(Func<bool> when, Action act) => _script.Steps.Enqueue((when, act));

    public void Click(SceneObject? obj)
    {
        if (!_hands.Ask(obj))
        {
            throw new InvalidOperationException("nothing to click");
        }
    }

    /// <summary>Instant clicks on a control, <paramref name="gapMs"/> apart.</summary>
    public void Click(SceneObject? obj, int count, int gapMs)
    {
        if (!_hands.Ask(obj, count, gapMs))
        {
            throw new InvalidOperationException("nothing to click");
        }
    }

    /// <summary>An instant click at a point of the game's screen (the park under the HUD).</summary>
    public void ClickAt(System.Numerics.Vector2 screenPoint) => _hands.AskAt(screenPoint);

    /// <summary>Turns the mouse wheel towards the player by <paramref name="notches"/> over a point of the game's screen.</summary>
    public void WheelDownAt(System.Numerics.Vector2 screenPoint, int notches) => _hands.AskAt(screenPoint, notches, 30, 0, 5);

    /// <summary>One press of <paramref name="holdMs"/> milliseconds on a control.</summary>
    public void ShortPress(SceneObject? obj, double holdMs)
    {
        if (!_hands.AskShort(obj, holdMs))
        {
            throw new InvalidOperationException("nothing to click");
        }
    }

    /// <summary>The mouse and keyboard have done everything asked of them.</summary>
    public bool HandsIdle => _hands.Idle;

    /// <summary>Presses and releases a key (an xdotool key name such as "Escape").</summary>
    public void Press(string key) => _hands.Key(key);

    /// <summary>Plays until the script sets <see cref="Done"/> or the limit passes; the exit code of the run.</summary>
    public static int Play(string? shot, IEnumerable<KeyValuePair<string, string>> config, Action<ScriptedPlay> script,
        double limit = 20, string language = "en", Action<IPreferencesStore>? seed = null, Action<SimulatedAdSettings>? adSettings = null)
    {
        var run = new ScriptedPlay();
        var host = new DesktopHost(GameWindowOptions.For(limit, shot, () => run.Done));
        var factory = AdsHandler.NetworkFactory;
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
                adSettings?.Invoke(ads);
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
            run._hands.Dispose();
            AdsHandler.NetworkFactory = factory;
            if (shot != null)
            {
                Screenshots.Publish(shot);
            }
        }
    }
}
