
/*
 * Tests the popup that greets a returning player while the manager is on. Two tests check its sums
 * alone, the marker position and the split into hours and minutes. The others play a real absence
 * through Away, so the popup is already up when they start to read and tap. Rewards and gold are
 * read from singletons, which hold the state of the harness just built.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.Ui.Windows.Rewards;

public class MgrOfflineWindowTests
{
    /// <summary>
    /// The scale is not even: the first two hours take 67 units each, from -201 to -67, and the
    /// next eight take 33.5 each. Six hours is therefore -67 + 4 * 33.5 = 67. Below zero and above
    /// ten hours the marker stays at its ends.
    /// </summary>
    [Theory]
    [InlineData(0L, -201f)]
    [InlineData(3600L, -134f)]
    [InlineData(7200L, -67f)]
    [InlineData(21600L, 67f)]
    [InlineData(36000L, 201f)]
    [InlineData(50000L, 201f)]
    [InlineData(-30L, -201f)]
    public void The_offline_marker_sits_at_the_time_away_on_the_bar(long away, float x)
    {
        using var slate = new CleanSlate();
        var tip = new SceneObject("tip").AddComponent<ProgressTipProxy>();
        Assert.Equal(x, tip.MarkerX(away), 2);
    }

    /// <summary>
    /// 3725 s is 1 h, 2 min and 5 s, and the seconds are dropped. Unlike the marker, the hours run
    /// past ten, while a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(3725L, 1, "02")]
    [InlineData(40000L, 11, "06")]
    [InlineData(-10L, 0, "00")]
    public void The_time_away_reads_in_hours_and_two_digit_minutes(long away, int hours, string minutes)
    {
        Assert.Equal((hours, minutes), MgrOffLineWindow.Split(away));
    }

    private static GameHarness Away(double seconds, bool reworked = true)
    {
        // The tutorial keys must be in the store before StartPlay. The wall clock moves between
        // Pause and Resume, so the game sees an absence rather than played time.
        var game = new GameHarness(new[]
        {
            KeyValuePair.Create("manager_IAP", "true"),
            KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
        });
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(30);
        game.Pause();
        game.Host.AdvanceWallClock(TimeSpan.FromSeconds(seconds));
        game.Resume();
        game.Step(1);
        return game;
    }

    [Fact]
    public void Coming_back_with_the_manager_on_shows_the_hour_bar_and_closing_pays_once()
    {
        using var game = Away(40000);
        var window = (MgrOffLineWindow)WindowMgr.Instance.GetWindow("MgrOffLineWindow")!;
        Assert.True(game.Shown("MgrOffLineWindow"));
        Assert.Equal(new[] { "0h", "2h", "4h", "6h", "8h", "10h" }, window.list.Select(c => c.txtTime!.Value));
        Assert.All(window.list, c => Assert.False(c.imgLock!.GameObject.ActiveSelf));
        Assert.Equal(201f, window.GameObject.Find("imgBG/ManagerIAP/time/imgMgrTip")!.GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        var reward = InComeMgr.Instance.OffLineReward;
        Assert.True(reward > 0);
        Assert.Equal("+" + ToolMgr.Instance.AcCoin(reward, 1), game.Text("MgrOffLineWindow/imgBG/offline/txtCoin"));
        var before = CurrencyMgr.Instance.GetGold(1);

        // The close button shows after its delay while a video is ready.
        game.Step(2);
        game.Tap("MgrOffLineWindow/imgBG/btnClose");
        // The second tap may find no button, as the popup can already be closing, so TryTap is
        // used and its result ignored; the exact gold sum below proves the single payment.
        game.TryTap("MgrOffLineWindow/imgBG/btnClose", out _);
        game.Step(1);

        Assert.Equal(before + reward, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(0, InComeMgr.Instance.OffLineReward);
        Assert.False(game.Shown("MgrOffLineWindow"));
    }

    [Fact]
    public void The_video_pays_the_offline_earnings_three_times()
    {
        using var game = Away(7200);
        // The offer needs a loaded video, so the test waits for one before tapping.
        game.StepUntil(() => game.Ads.Ready, 5, "a video");
        game.Step(0.2);
        var reward = InComeMgr.Instance.OffLineReward;
        var before = CurrencyMgr.Instance.GetGold(1);
        game.Tap("MgrOffLineWindow/imgBG/offline/btnAD");
        game.Ads.CompleteVideo();
        game.Step(1);
        Assert.Equal(before + 3 * reward, CurrencyMgr.Instance.GetGold(1));
        Assert.False(game.Shown("MgrOffLineWindow"));
    }
}
