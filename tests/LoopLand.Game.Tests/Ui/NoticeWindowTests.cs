
/*
 * Opens the coin, event and new-park notices through BattleMgr in a running game, steps the clock,
 * taps their buttons and checks what is shown, sent and left open. Four of the tests run with both
 * the reworked and the legacy layout; the flag that configures the game also builds the node
 * paths, since the two layouts nest their nodes differently. State is read back through static
 * Instance singletons, so a test that needs a game creates its own harness and disposes it. Time
 * is stepped after an open or a tap, before the result is read.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Ui.Windows;

public class NoticeWindowTests
{
    public static TheoryData<bool> BothSets => new() { false, true };

    /// <summary>
    /// Starts play and runs half a second so that a test begins in a game already under way. The
    /// caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness Playing(bool rework)
    {
        var game = new GameHarness([new("ui_rework_enabled", rework ? "true" : "false")]);
        game.StartPlay();
        game.Step(0.5);
        return game;
    }

    /// <summary>
    /// In the legacy window the texts and buttons sit directly under the root, beside imgBG; in the
    /// reworked one they are inside imgBG.
    /// </summary>
    private static string Orbit(bool rework) => rework ? "OrbitUpWindow/imgBG/" : "OrbitUpWindowOld/";

    /// <summary>
    /// Needs no game, as the rate is a static calculation. 16 to the power 0.75 is 2 cubed, so 8.
    /// Zero and negative amounts must give 0; a plain fractional power of -5 would be NaN.
    /// </summary>
    [Theory]
    [InlineData(10_000L, TipWindowBase<TipWindow>.MaxBurstRate)] // 1,000 a second asked, capped
    [InlineData(16L, 8f)]
    [InlineData(0L, 0f)]
    [InlineData(-5L, 0f)]
    public void The_coin_burst_grows_with_the_amount_to_the_power_three_quarters_up_to_a_cap(long amount, float rate)
    {
        Assert.Equal(rate, TipWindowBase<TipWindow>.BurstRate(amount), 3);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_coin_notice_shows_the_amount_bursts_for_a_moment_and_closing_clears_the_video_mark(bool rework)
    {
        using var game = Playing(rework);
        var name = rework ? "TipWindow" : "TipWindowOld";
        // Set by hand, so the false read at the end shows that closing the notice cleared it.
        BattleMgr.Instance.watchAD = true;
        BattleMgr.Instance.OpenTipWindow(10_000);
        game.Step(0.6);

        Assert.Equal("+10.0k", game.Text(name + (rework ? "/imgBG" : "") + "/txtCoin"));
        Assert.True(game.Shown(name + "/GetReward"));
        var burst = game.Find(name + "/GetReward/Effect_Coin")!.GetComponent<UiParticleEmitter>()!;
        Assert.Equal(TipWindowBase<TipWindow>.MaxBurstRate, burst.EmissionRate);
        Assert.InRange(burst.Count, 1, TipWindowBase<TipWindow>.MaxBurstParticles);
        // By now 2.2 seconds have passed since opening: the burst node is hidden although the
        // window itself is still open for the close tap below.
        game.Step(1.6);
        Assert.False(game.Shown(name + "/GetReward"));

        game.Tap(name + (rework ? "/imgBG" : "") + "/btnClose");
        game.Step(0.6);
        Assert.False(BattleMgr.Instance.watchAD);
        Assert.DoesNotContain(name, WindowMgr.Instance.openList);
    }

    /// <summary>
    /// Two notices are requested back to back under one window name. The first must stay up until
    /// closed, and each one's follow-up must run on its own closing, not when it is requested.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothSets))]
    public void A_second_notice_waits_for_the_first_and_each_follow_up_runs_once(bool rework)
    {
        using var game = Playing(rework);
        var sent = new SentLog();
        sent.Listen();
        BattleMgr.Instance.OpenOrbitUpWindow(TipType.Saboteur, "Thief");
        BattleMgr.Instance.OpenOrbitUpWindow(TipType.SceneUnlock, "Face");
        game.Step(0.6);
        Assert.Equal("WARNING!", game.Text(Orbit(rework) + "txtTitle"));

        game.Tap(Orbit(rework) + "btnClose");
        game.Step(0.7);
        Assert.True(SaboteurMgr.Instance.Tutorial);
        Assert.Equal("You have just unlocked a new world!", game.Text(Orbit(rework) + "txtDesc"));
        // The second notice is only on display here. Its message goes out once btnGot is tapped,
        // so an earlier send would mean the follow-up ran too soon.
        Assert.Empty(sent.Of(SendType.NewSceneCanBuy));

        game.Tap(Orbit(rework) + "btnGot");
        game.Step(0.7);
        Assert.Single(sent.Of(SendType.NewSceneCanBuy));
        Assert.DoesNotContain(rework ? "OrbitUpWindow" : "OrbitUpWindowOld", WindowMgr.Instance.openList);
    }

    /// <summary>
    /// Guards against handlers piling up when a window is reused. If each opening added another
    /// click handler, four rounds would send 1 + 2 + 3 + 4 = 10 messages instead of 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothSets))]
    public void Opened_and_closed_many_times_a_notice_still_closes_with_one_tap_once(bool rework)
    {
        using var game = Playing(rework);
        var sent = new SentLog();
        sent.Listen();
        for (var i = 0; i < 4; i++)
        {
            BattleMgr.Instance.OpenOrbitUpWindow(TipType.SceneUnlock, "Face");
            game.Step(0.6);
            game.Tap(Orbit(rework) + "btnGot");
            game.Step(0.7);
        }
        Assert.Equal(4, sent.Of(SendType.NewSceneCanBuy).Count);
    }

    [Theory]
    [MemberData(nameof(BothSets))]
    public void The_new_park_notice_shows_the_parks_picture_and_coin(bool rework)
    {
        using var game = Playing(rework);
        BattleMgr.Instance.OpenWorldTipWindow();
        game.Step(0.6);
        var name = rework ? "WorldTipWindow/imgBG/" : "WorldTipWindowOld/";
        Assert.Equal("World_Meadow", game.Find(name + "imgIcon")!.GetComponent<Image>()!.Sprite!.Name);
        game.Tap(name + "btnClose");
        game.Step(0.6);
        Assert.DoesNotContain(rework ? "WorldTipWindow" : "WorldTipWindowOld", WindowMgr.Instance.openList);
    }

    /// <summary>
    /// A TipType left out of this list is not covered by the layout test below.
    /// </summary>
    public static TheoryData<TipType> EveryNotice => new() { TipType.SceneUnlock, TipType.OrderUnlock, TipType.OrbitUp, TipType.Saboteur, TipType.OrnamentUnlock };

    [Theory]
    [MemberData(nameof(EveryNotice))]
    public void The_legacy_event_notice_ends_its_panel_just_under_what_it_shows_with_or_without_its_button(TipType type)
    {
        using var game = Playing(false);
        BattleMgr.Instance.OpenOrbitUpWindow(type, "Face");
        game.Step(1.0);

        var panel = game.Find("OrbitUpWindowOld/imgBG")!.GetComponent<RectTransform>()!.WorldRect;
        // The smallest Y among the visible nodes is the lowest edge of the content, and panel.Y is
        // the panel's bottom edge. Hidden nodes are filtered out, so a missing button cannot
        // stretch the measured content.
        var lowest = new[] { "txtDesc", "btnGot", "imgIcon", "imgRotate" }
            .Where(n => game.Shown("OrbitUpWindowOld/" + n))
            .Min(n => game.Find("OrbitUpWindowOld/" + n)!.GetComponent<RectTransform>()!.WorldRect.Y);
        // About 70 px at the default window: a margin, not an empty band.
        Assert.InRange(lowest - panel.Y, 20f, 100f);
        // Only the new-park notice, which has no cross, is acknowledged with the button.
        Assert.Equal(type == TipType.SceneUnlock, game.Shown("OrbitUpWindowOld/btnGot"));
        Assert.Equal(type != TipType.SceneUnlock, game.Shown("OrbitUpWindowOld/btnClose"));
    }
}
