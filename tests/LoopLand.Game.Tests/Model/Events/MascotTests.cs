
/*
 * Checks the mascot's cycle and the cash it pays. With a period of 60 seconds it goes from Null to
 * GotoFinal, walks for 5 seconds, stays in Idle until it is sent off, and walks back in Leave to
 * Null. The walk starts when a count ends with a video ready. Each park has its own MascotInfo,
 * and the tests move time with game.Play or by calling OnUpdate with a single frame.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

public class MascotTests
{
    private static MascotMgr Mascots => MascotMgr.Instance;

    /// <summary>
    /// The caller's config runs after the defaults, so a test can still change the switch or the
    /// 60-second period.
    /// </summary>
    private static ParkGame Game(TestSdk sdk, bool enabled = true, bool park2Open = false, Action<JsonInfo>? config = null) =>
        EventGame.Start(sdk, j => { j.mascot_enabled = enabled; j.mascot_frequency = 60f; config?.Invoke(j); }, park2Open: park2Open);

    /// <summary>
    /// A negative, NaN or infinite frame is ignored and the walk goes on. A finite one, however
    /// long, finishes the walk but goes no further than Idle.
    /// </summary>
    [Theory]
    [InlineData(-100f, MascotState.GotoFinal)]
    [InlineData(float.NaN, MascotState.GotoFinal)]
    [InlineData(float.PositiveInfinity, MascotState.GotoFinal)]
    [InlineData(3 * 3600f, MascotState.Idle)] // one frame after hours away: it has arrived, and waits
    public void A_broken_or_hours_long_frame_leaves_the_mascot_in_a_valid_phase(float dt, MascotState after)
    {
        var sdk = new TestSdk { Ready = true };
        using var game = Game(sdk);
        var mascot = Mascots.GetInfo(1)!;
        game.Play(61); // walking in
        Assert.Equal(MascotState.GotoFinal, mascot.state);
        Mascots.OnUpdate(dt);
        Assert.Equal(after, mascot.state);
        Assert.InRange(mascot.moveTime, 0f, mascot.maxTime);
        Assert.True(float.IsFinite(mascot.mascotTime));
    }

    [Fact]
    public void The_mascot_walks_in_waits_for_one_tap_and_walks_off_once()
    {
        var sdk = new TestSdk { Ready = true };
        using var game = Game(sdk);
        var mascot = Mascots.GetInfo(1)!;

        game.Play(59.9);
        Assert.Equal(MascotState.Null, mascot.state);
        // The clock now reads 60.1 seconds, just past the end of the count.
        game.Play(0.2);
        Assert.Equal(MascotState.GotoFinal, mascot.state);
        game.Play(5);
        Assert.Equal(MascotState.Idle, mascot.state);
        Assert.True(mascot.canSend);
        Assert.All(game.Messages(SendType.MascotMove), m => Assert.Same(mascot, m[0]));

        game.Play(600);
        Assert.Equal(MascotState.Idle, mascot.state); // waits as long as it takes
        Assert.True(Mascots.Tap());
        Assert.False(Mascots.Tap()); // a second tap while its offer opens

        Send.MascotLeave();
        game.Play(2);
        // The second leave comes two seconds into the walk and must not start it over, so moveTime
        // stays near 2 and another 3.1 seconds complete it.
        Send.MascotLeave(); // collect then close
        Assert.Equal(MascotState.Leave, mascot.state);
        Assert.InRange(mascot.moveTime, 1.9f, 2.1f);
        game.Play(3.1);
        Assert.Equal(MascotState.Null, mascot.state);
        Assert.False(Mascots.Tap());
    }

    [Fact]
    public void Switched_off_the_mascot_never_moves_and_nothing_is_sent()
    {
        using var game = Game(new TestSdk { Ready = true }, enabled: false);
        // This covers two full periods with a video ready, so just the switch holds the mascot
        // back.
        game.Play(120);
        Assert.All(Mascots.mascotDic.Values, m => Assert.Equal(MascotState.Null, m.state));
        Assert.Empty(game.Messages(SendType.MascotMove));
    }

    /// <summary>
    /// Readiness matters at the end of a count, not in between. The count ending at 60 finds no
    /// video; one is ready from 60.1, but at 119.8 nothing has come, and the walk starts at 120.
    /// </summary>
    [Fact]
    public void Without_a_video_at_the_end_of_the_count_the_next_try_is_a_full_period_later()
    {
        var sdk = new TestSdk();
        using var game = Game(sdk);
        var mascot = Mascots.GetInfo(1)!;
        game.Play(60.1);
        Assert.Equal(MascotState.Null, mascot.state);
        sdk.Ready = true;
        game.Play(59.7);
        Assert.Equal(MascotState.Null, mascot.state);
        game.Play(0.3);
        Assert.Equal(MascotState.GotoFinal, mascot.state);
    }

    /// <summary>
    /// A locked park can be on screen, but its mascot doesn't start even after a whole period.
    /// </summary>
    [Fact]
    public void A_locked_current_park_has_no_mascot_and_sends_nothing()
    {
        using var game = Game(new TestSdk { Ready = true });
        SceneMgr.Instance.ChangeScene(3);
        game.Play(100);
        Assert.Equal(MascotState.Null, Mascots.GetInfo(3)!.state);
        Assert.DoesNotContain(game.Messages(SendType.MascotMove), m => ((MascotInfo)m[0]).sceneID == 3);
    }

    /// <summary>
    /// Both parks count down together, so at 65.1 seconds both mascots have arrived. A leave that
    /// names park 2 must not touch the one waiting in park 1.
    /// </summary>
    [Fact]
    public void Leaving_a_park_sends_its_waiting_mascot_off_and_a_leave_for_another_park_leaves_this_one_waiting()
    {
        using var game = Game(new TestSdk { Ready = true }, park2Open: true);
        game.Play(65.1);
        var first = Mascots.GetInfo(1)!;
        var second = Mascots.GetInfo(2)!;
        Assert.Equal(MascotState.Idle, first.state);
        Assert.Equal(MascotState.Leave, second.state); // came unseen and did not stay

        Send.MascotLeave(2);
        Assert.Equal(MascotState.Idle, first.state);

        BattleMgr.Instance.ChangeScene(2);
        game.Play(0.1);
        Assert.Equal(MascotState.Leave, first.state);
    }

    [Fact]
    public void The_mascot_cash_keeps_every_digit_of_a_large_reward()
    {
        using var game = Game(new TestSdk(), config: j => { j.mascot_money = 1.1f; j.prestige_enabled = true; });
        var ranks = new TestPrestige();
        // A multiplier of a million lifts the reward to ten billion, far beyond the whole numbers
        // a float holds exactly.
        ranks.Multipliers[1] = 1e6f;
        ModelPorts.Prestige = ranks;
        Assert.Equal(10_000_000_000L, InComeMgr.Instance.GetPopcornRewardValue(1));

        var before = ParkGame.Gold(1);
        InComeMgr.Instance.GetMascotReward(3);
        // 1.1 as stored is 1.10000002384; single precision would give 11,000,000,512.
        Assert.Equal(11_000_000_238L, InComeMgr.Instance.GetMascotRewardValue(1));
        // One reward is cut to whole coins before it is multiplied: three times 238.4 would end in
        // 715, not 714.
        Assert.Equal(3 * 11_000_000_238L, ParkGame.Gold(1) - before);
    }
}
