using LoopLand.Engine;
using LoopLand.Game;
using LoopLand.Raylib;

namespace LoopLand.Window.Tests;

/// <summary>
/// Plays the real game in this process in the desktop window on a prepared save, runs a step
/// once play has started (open a window, choose an order) and saves the last frame as a PNG.
/// </summary>
internal static class GameShot
{
    public static string Take(string name, IEnumerable<KeyValuePair<string, string>> config,
        Action<IPreferencesStore>? seed, Action onPlay, double seconds = 2.5)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor(name);
        File.Delete(shot);
        SingletonRegistry.ResetAll();
        var store = new MemoryPreferencesStore();
        seed?.Invoke(store);
        Platform.Preferences = store;
        Platform.Clock = new SystemClock();
        Platform.Random = new Random(7);
        Platform.Notifications = new RecordedNotifications();
        var all = config.Append(KeyValuePair.Create("ads.splash", "0")).ToList();
        var host = new DesktopHost(new DesktopRunOptions { QuitAfter = seconds, ScreenshotPath = shot });
        var code = host.Run(() =>
        {
            GameBoot.Start(all);
            new SceneObject("ShotStep").AddComponent<ShotStep>().Step = onPlay;
        }, world => world.BroadcastQuit());
        Screenshots.Publish(shot);
        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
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
        private float _wait = 0.4f;

        public override void Update()
        {
            if (Step == null || GameStateMgr.Instance.curState != GameState.Main)
            {
                return;
            }
            _wait -= Time.DeltaTime;
            if (_wait <= 0f)
            {
                var step = Step;
                Step = null;
                step();
            }
        }
    }
}
