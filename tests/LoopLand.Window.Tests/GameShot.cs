
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Notifications;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;
using LoopLand.Raylib;

/// <summary>
/// Plays the real game in this process in the desktop window on a prepared save, runs a step
/// once play has started (open a window, choose an order) and saves the last frame as a PNG.
/// </summary>
internal static class GameShot
{
    public static string Take(string name, IEnumerable<KeyValuePair<string, string>> config,
        Action<IPreferencesStore>? seed, Action onPlay, double seconds = 1.5)
    {
        var shot = Screenshots.PathFor(name);
        File.Delete(shot);
        // The picture is taken a fixed time after the step, however slow the start; the play
        // limit only ends a run whose step never came.
        try
        {
            Play(config, seed, () =>
            {
                var step = new SceneObject("ShotStep").AddComponent<ShotStep>();
                step.Step = onPlay;
                step.Settle = (float)seconds;
            }, 60, shot);
        }
        finally
        {
            Screenshots.Publish(shot);
        }
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }

    /// <summary>
    /// Plays the real game in this process's window on a prepared save: <paramref name="boot"/>
    /// runs once the game is built (to add what drives the run), and play ends when the game is
    /// asked to quit or after <paramref name="limit"/> seconds; <paramref name="shot"/> gets the last frame.
    /// </summary>
    public static void Play(IEnumerable<KeyValuePair<string, string>> config, Action<IPreferencesStore>? seed, Action boot,
        double limit, string? shot = null)
    {
        Xdo.RequireDisplay();
        EngineStatics.Reset();
        GameStatics.Reset();
        var store = new MemoryPreferencesStore();
        seed?.Invoke(store);
        Platform.Preferences = store;
        Platform.Clock = new SystemClock();
        Platform.Random = new Random(7);
        Platform.Notifications = new RecordedNotifications();
        // Earlier tests in this process may have changed the advert network: a fresh one, no splash.
        AdsHandler.DefaultSettings = SimulatedAdSettings.Deterministic;
        AdsHandler.NetworkFactory = static () => new SimulatedAdNetwork(AdsHandler.DefaultSettings);
        var all = config.ToList();
        Platform.ClearQuitRequest();
        var host = new DesktopHost(GameWindowOptions.For(limit, shot));
        var code = host.Run(() =>
        {
            GameBoot.Start(all);
            boot();
        }, world => world.BroadcastQuit());
        Platform.ClearQuitRequest();
        Assert.Equal(0, code);
    }

    /// <summary>A save past the first-run tutorial.</summary>
    public static void Played(IPreferencesStore s)
    {
        s.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        s.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        s.SetInt("GameTimes", 1);
    }

    [TemplateComponent]
    private sealed class ShotStep : Component
    {
        public Action? Step;
        public float Settle;
        private float _wait = 0.4f;
        private bool _done;

        public override void Update()
        {
            if (_done)
            {
                Settle -= Time.UnscaledDeltaTime;
                if (Settle <= 0f)
                {
                    Platform.RequestQuit();
                }
                return;
            }
            if (Step == null || GameStateMgr.Instance.curState != GameState.Main)
            {
                return;
            }
            _wait -= Time.DeltaTime;
            if (_wait <= 0f)
            {
                var step = Step;
                Step = null;
                _done = true;
                step();
            }
        }
    }
}
