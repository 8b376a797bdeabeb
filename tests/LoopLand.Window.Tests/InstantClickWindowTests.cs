/*
 * Plays one scripted run of the real game and counts what each burst of clicks caused, from
 * upgrade levels and from log lines. Steps are queued on ScriptedPlay as condition and action
 * pairs: one step notes a baseline and clicks, and a later one stores the difference in Seen. The
 * steps share the baseline, the time mark and the state of the game, so their order matters: the
 * purse is emptied only after the paid upgrades, and the advert is closed before the station is
 * tapped. Assertions run after play has ended.
 */
using System.Globalization;
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>
/// Clicks as a player's touchpad sends them (press and release at once, far inside one frame) in
/// the real window, on a bare X server and under a window manager: each acts exactly once, quick
/// taps on an upgrade buy a level each, and a video offer starts one video however often it is tapped; the wheel still scrolls.
/// </summary>
public class InstantClickWindowTests
{
    /// <summary>
    /// Results of the run, filled in step by step. A field still at -1 means its step never ran,
    /// which a count of 0 could not tell.
    /// </summary>
    private sealed class Seen
    {
        public int TicketClick = -1;
        public int CarsShortPress = -1;
        public int SpeedFiveClicks = -1;
        public int VideosStarted = -1;
        public int StationTaps = -1;
        public float ListBefore = -1;
        public float ListAfter = -1;
    }

    /// <summary>
    /// Takes the same lock as the log handler, since a line added during the count would break the
    /// enumeration.
    /// </summary>
    private static int Count(List<string> lines, string fragment)
    {
        lock (lines)
        {
            return lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Reads the station's position out of the probe's text: a part "station 120 340" gives (120,
    /// 340). Null while no such part is listed, which callers use to wait.
    /// </summary>
    private static Vector2? Station()
    {
        var part = WorldProbe.Describe().Split("; ").FirstOrDefault(p => p.StartsWith("station ", StringComparison.Ordinal));
        if (part == null)
        {
            return null;
        }
        var f = part.Split(' ');
        return new Vector2(float.Parse(f[1], CultureInfo.InvariantCulture), float.Parse(f[2], CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_instant_click_acts_once_and_quick_taps_buy_a_level_each(bool windowManager)
    {
        Xdo.RequireDisplay();
        // The variable is null in the bare server case, and using then has nothing to dispose.
        using var wm = windowManager ? WindowManager.Ensure() : null;
        var lines = new List<string>();
        void OnLog(LogLevel level, string text, string stack)
        {
            lock (lines)
            {
                lines.Add(text);
            }
        }
        var seen = new Seen();
        ScriptedPlay? played = null;
        Log.Logged += OnLog;
        int code;
        try
        {
            code = ScriptedPlay.Play(null, new[] { KeyValuePair.Create("ads.splash", "0") }, run =>
            {
                played = run;
                // The park's upgrades exist once the game has loaded.
                UpgradeInfo Info() => UpgradeMgr.Instance.GetUpgradeInfo(1)!;
                // Looked up afresh for each click, by the upgrade's enum name, so Ticket is sought
                // at "MainBottom/plane/Ticket". The result is null while the window is not open.
                SceneObject? Item(UpgradeType type) => WindowMgr.Instance.GetWindow("MainWindowOld")?.GameObject.Find("MainBottom/plane/" + type);
                // Baseline for the step in progress, first of levels and later of log lines. Each
                // step reads its difference before setting the next baseline.
                var before = 0;
                var at = 0.0;
                // Each step waits for the clicks to be done and the game to have had half a second.
                void After(Action act)
                {
                    // Queues two steps: the first marks when the clicks are done, the second waits
                    // from that mark. Hands idle at 3.0 means the action runs just after 3.5.
                    run.Then(() => run.HandsIdle, () => at = run.Now);
                    run.Then(() => run.Now - at > 0.5, act);
                }

                // The advert must be ready before the first click, or the later taps on the ticket
                // would have no video to start.
                run.Then(() => GameStateMgr.Instance.curState == GameState.Main && run.Now > 2 && ModelPorts.Sdk.IsRewardAdReady(), () =>
                {
                    before = Info().GetLv(UpgradeType.Ticket);
                    run.Click(Item(UpgradeType.Ticket));
                });
                After(() =>
                {
                    seen.TicketClick = Info().GetLv(UpgradeType.Ticket) - before;
                    before = Info().GetLv(UpgradeType.Cars);
                    run.ShortPress(Item(UpgradeType.Cars), 1);
                });
                After(() =>
                {
                    seen.CarsShortPress = Info().GetLv(UpgradeType.Cars) - before;
                    before = Info().GetLv(UpgradeType.Speed);
                    run.Click(Item(UpgradeType.Speed), 5, 100);
                });
                After(() =>
                {
                    seen.SpeedFiveClicks = Info().GetLv(UpgradeType.Speed) - before;
                    // An empty purse: the ticket offers its level for a video.
                    CurrencyMgr.Instance.SetGold(1, 0);
                });
                // The mark still dates from the last After, whose action ran about 0.5 seconds
                // past it, so this leaves roughly 0.7 seconds between emptying the purse and
                // tapping.
                run.Then(() => run.Now - at > 1.2, () =>
                {
                    before = Count(lines, "simulated rewarded video on screen");
                    run.Click(Item(UpgradeType.Ticket), 5, 100);
                });
                After(() => seen.VideosStarted = Count(lines, "simulated rewarded video on screen") - before);
                // Once it has paid, the back key (one instant press) closes the advert.
                run.Then(() => Count(lines, "HandleOnRewarded") > 0, () => run.Press("Escape"));
                // The station is clicked at a world position, so the step waits until the probe
                // reports one as well as for the advert to close.
                run.Then(() => Count(lines, "simulated rewarded video closed") > 0 && Station() != null, () => at = run.Now);
                run.Then(() => run.Now - at > 1, () =>
                {
                    before = Count(lines, "tap: Station");
                    run.ClickAt(Station()!.Value);
                });
                ScrollRect? list = null;
                After(() =>
                {
                    seen.StationTaps = Count(lines, "tap: Station") - before;
                    // Copied to a list first, so that closing windows cannot disturb the
                    // enumeration. The main window stays open.
                    foreach (var open in WindowMgr.Instance.openList.Where(n => !n.StartsWith("MainWindow", StringComparison.Ordinal)).ToList())
                    {
                        WindowMgr.Instance.CloseWindow(open);
                    }
                    WindowMgr.Instance.OpenWindow("SceneWindowOld");
                    at = run.Now;
                });
                // The wheel still scrolls a list: the park list, longer than its view.
                run.Then(() => run.Now - at > 1.5, () =>
                {
                    list = WindowMgr.Instance.GetWindow("SceneWindowOld")?.GameObject.GetComponentInChildren<ScrollRect>();
                    // Without a list the value is -1, which fails the final check instead of
                    // throwing inside the run.
                    seen.ListBefore = list?.VerticalNormalizedPosition ?? -1;
                    run.WheelDownAt(new Vector2(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f), 6);
                });
                After(() =>
                {
                    seen.ListAfter = list?.VerticalNormalizedPosition ?? -1;
                    run.Done = true;
                });
            }, limit: 60, seed: s => s.SetString("Gold_1", "100000000"));
        }
        finally
        {
            Log.Logged -= OnLog;
        }

        Assert.Equal(0, code);
        Assert.True(played!.HandsFailure == null, played.HandsFailure);
        // Checked before the counts: if the chain stalled earlier this is still -1, and the last
        // 40 log lines explain more than a wrong number would.
        Assert.True(seen.StationTaps >= 0, "the run stopped early; the game logged:\n" + string.Join("\n", lines.TakeLast(40)));
        Assert.Equal(1, seen.TicketClick);
        Assert.Equal(1, seen.CarsShortPress);
        // Five taps with money buy five levels, while the same five taps on the video offer must
        // start only one video.
        Assert.Equal(5, seen.SpeedFiveClicks);
        Assert.Equal(1, seen.VideosStarted);
        Assert.Equal(1, seen.StationTaps);
        // The position counts down from 1 at the top, so a list starting at 1.0 must end below 0.9
        // to count as scrolled.
        Assert.True(seen.ListBefore > 0.9f && seen.ListAfter < seen.ListBefore - 0.1f, $"the wheel did not scroll the park list ({seen.ListBefore} -> {seen.ListAfter})");
        // Shows that the clicks came in through XInput2, so the counts above speak for that input
        // path.
        Assert.Contains(lines, l => l.StartsWith("input: mouse buttons, wheel and motion from XInput2", StringComparison.Ordinal));
    }
}
