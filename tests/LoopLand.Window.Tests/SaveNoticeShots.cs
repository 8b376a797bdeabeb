
/*
 * Raises save warnings in the running game and takes a screenshot of the window that shows them.
 * Each test scripts the game with ScriptedPlay: wait until play runs, call SaveNotices.Tell, wait
 * for the window to settle, then finish. The pictures are meant for a person, but the tests also
 * assert that the expected windows opened. Locals set by the script are read only after Play has
 * returned.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Services;

/// <summary>The save warnings drawn in both window sets and both languages, for a person to look at.</summary>
public class SaveNoticeShots
{
    [Theory]
    [InlineData(false, "en", SaveTroubleKind.RestoredBackup)]
    [InlineData(true, "en", SaveTroubleKind.RestoredBackup)]
    [InlineData(false, "zh_CN.UTF-8", SaveTroubleKind.RestoredBackup)]
    [InlineData(true, "zh_CN.UTF-8", SaveTroubleKind.DiskFull)]
    [InlineData(false, "en", SaveTroubleKind.StartedFresh)]
    [InlineData(true, "en", SaveTroubleKind.ReadOnly)]
    public void A_save_warning_is_drawn(bool reworked, string language, SaveTroubleKind kind)
    {
        Xdo.RequireDisplay();
        // Only the first two letters of the language go into the name, so zh_CN.UTF-8 with
        // DiskFull in the new set gives save-DiskFull-reworked-zh.png.
        var name = $"save-{kind}-{(reworked ? "reworked" : "legacy")}-{language[..2]}.png";
        var shot = Screenshots.PathFor(name);
        File.Delete(shot);
        var window = reworked ? "OrbitUpWindow" : "OrbitUpWindowOld";
        var shown = false;
        double openedAt = 0;
        var config = new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") };

        var code = ScriptedPlay.Play(shot, config, run =>
        {
            run.Then(() => GameStateMgr.Instance.curState == GameState.Main && run.Now > 1,
                () => SaveNotices.Tell(new SaveTrouble(kind, kind == SaveTroubleKind.RestoredBackup ? TimeSpan.FromSeconds(35) : null)));
            run.Then(() => WindowMgr.Instance.IsOpen(window), () => { shown = true; openedAt = run.Now; });
            // Leaves the window 1.5 seconds to finish opening before the run ends.
            run.Then(() => run.Now - openedAt > 1.5, () => run.Done = true);
        }, language: language);

        Assert.Equal(0, code);
        Assert.True(shown, "the notice never opened");
        ShotView.Load(shot).AssertWindow(window);
    }

    [Fact]
    public void A_save_warning_over_the_offline_popup_is_drawn()
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor("save-over-offline-legacy.png");
        File.Delete(shot);
        // Zero means the warning has not been raised yet; the last step tests for that before it
        // measures the wait.
        double toldAt = 0;
        var onTop = false;
        var code = ScriptedPlay.Play(shot, [], run =>
        {
            run.Then(() => GameStateMgr.Instance.curState == GameState.Main && TamberSDKMgr.Instance.IsRewardAdReady(), () =>
            {
                World.Current.BroadcastPause(true);
                // The clock moves between pause and resume so that the game counts three hours
                // away and opens the offline popup.
                run.ClockShift += TimeSpan.FromHours(3);
                World.Current.BroadcastPause(false);
            });
            // The warning is raised only once the popup is open, since the test is about a warning
            // that arrives on top of another window.
            run.Then(() => WindowMgr.Instance.IsOpen("OffLineWindowOld"), () =>
            {
                SaveNotices.Tell(new SaveTrouble(SaveTroubleKind.RestoredBackup, TimeSpan.FromMinutes(4)));
                toldAt = run.Now;
            });
            run.Then(() => toldAt > 0 && run.Now - toldAt > 2.8, () =>
            {
                // The warning shows at once, over the popup, which waits underneath.
                onTop = WindowMgr.Instance.IsOpen("OrbitUpWindowOld") && WindowMgr.Instance.IsOpen("OffLineWindowOld");
                run.Done = true;
            });
        });
        Assert.Equal(0, code);
        Assert.True(onTop, "the warning and the offline popup were not both open");
    }
}
