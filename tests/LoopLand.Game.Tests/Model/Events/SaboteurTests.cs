
/*
 * Checks the saboteur's cycle, his effect on the cars, and how a tap, a repair or a restart
 * changes it. He waits 90 seconds in Spawn, walks 5 in Move, works 20 in Destory and slows the
 * cars for 120 in SlowSpeed, then returns to Spawn. The slow-down therefore runs from second 115
 * to second 235, and the times passed to Play are chosen from these bounds. Time moves on for the
 * park on screen, while each park keeps its own state and speed factor.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

public class SaboteurTests
{
    private static SaboteurMgr Saboteurs => SaboteurMgr.Instance;

    /// <summary>
    /// Marks the notice as read unless asked not to, because the first saboteur otherwise stops at
    /// the start of his walk. The mark goes into the caller's store when one is given.
    /// </summary>
    private static ParkGame Game(int level = 10, bool read = true, Action<JsonInfo>? config = null, bool park2Open = false,
        MemoryPreferencesStore? store = null, DateTime? startUtc = null)
    {
        var store2 = store ?? new MemoryPreferencesStore();
        if (read)
        {
            store2.SetInt(SaboteurMgr.SABOTEUR_TUTORIAL_KEY, 1);
        }
        return EventGame.Start(new TestSdk { Ready = true }, config, level, park2Open, store2, startUtc);
    }

    /// <summary>
    /// 200 seconds is well past the 90-second wait, so just the level or the switch can be holding
    /// him back.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(10, false)]
    public void Below_its_level_or_switched_off_the_saboteur_never_comes(int level, bool enabled)
    {
        using var game = Game(level, config: j => j.saboteur_enabled = enabled);
        game.Play(200);
        Assert.Equal(SaboteurState.Spawn, Saboteurs.GetInfo(1)!.state);
        Assert.Empty(game.Messages(SendType.SaboteurMsg));
    }

    /// <summary>
    /// A frame that is negative, NaN or infinite changes neither phase nor time. Three hours end
    /// just the current phase: the next starts at 0 and the surplus is dropped.
    /// </summary>
    [Theory]
    [InlineData(-100f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(3 * 3600f, true)] // one frame after hours away
    public void A_broken_or_hours_long_frame_leaves_the_saboteur_in_a_valid_phase(float dt, bool movesOn)
    {
        using var game = Game();
        var info = Saboteurs.GetInfo(1)!;
        game.Play(92); // walking
        var (state, time) = (info.state, info.curTime);
        Saboteurs.OnUpdate(dt);
        Assert.Equal(movesOn ? SaboteurState.Destory : state, info.state);
        Assert.Equal(movesOn ? 0f : time, info.curTime);
        // From there on it runs its phases as usual and ends.
        game.Play(3 + 20 + 120 + 1);
        // The time played covers the 3 seconds left of the walk, 20 of work and 120 of slow-down,
        // plus one to spare. After the long frame the walk was already over, so he is a little
        // further into the next wait.
        Assert.Equal(SaboteurState.Spawn, info.state);
        Assert.InRange(info.curTime, 0f, info.maxTime);
        Assert.Equal(1f, ModelPorts.Saboteur.GetCurFactor(1));
    }

    [Fact]
    public void A_saboteur_left_alone_walks_works_and_slows_the_cars_then_goes()
    {
        using var game = Game();
        var info = Saboteurs.GetInfo(1)!;
        game.Play(90.05);
        Assert.Equal(SaboteurState.Move, info.state);
        game.Play(5);
        Assert.Equal(SaboteurState.Destory, info.state);
        Assert.Equal([true], game.Messages(SendType.RoadWarning)[^1]);
        game.Play(20);
        Assert.Equal(SaboteurState.SlowSpeed, info.state);
        Assert.Equal([false], game.Messages(SendType.RoadWarning)[^1]);
        Assert.Equal([true], game.Messages(SendType.ShowRepairBtn)[^1]);
        // Finishing the work sends this message by itself, without a tap.
        Assert.Single(game.Messages(SendType.SaboteurStop));
        Assert.Equal(0.4f, ModelPorts.Saboteur.GetCurFactor(1));
        Assert.Equal(1f, ModelPorts.Saboteur.GetCurFactor(2));

        game.Play(60);
        // The last argument is a tolerance of one second: about 60 of the 120 seconds remain.
        Assert.Equal(60, (int)game.Messages(SendType.CountSlowTime)[^1][0], 1.0);
        game.Play(60.1);
        Assert.Equal(SaboteurState.Spawn, info.state);
        Assert.Equal(1f, ModelPorts.Saboteur.GetCurFactor(1));
        Assert.Equal([false], game.Messages(SendType.ShowRepairBtn)[^1]);
        // The default of -1 shows that a 0 was really written when the slow-down ended.
        Assert.Equal(0, game.Store.GetInt("SaboteurTime_1", -1));
        var last = game.Messages(SendType.SaboteurMsg)[^1];
        Assert.Equal(SaboteurState.Spawn, last[0]);
    }

    [Fact]
    public void The_first_saboteur_waits_at_the_start_until_the_notice_is_read()
    {
        using var game = Game(read: false);
        using var log = new LogProbe();
        game.Play(90.05);
        var info = Saboteurs.GetInfo(1)!;
        Assert.Equal(SaboteurState.Move, info.state);
        var sent = game.Messages(SendType.SaboteurMsg).Count;
        // Much longer than the whole cycle, yet the walk stays at 0 and no further message is
        // sent.
        game.Play(300);
        Assert.Equal(SaboteurState.Move, info.state);
        Assert.Equal(0f, info.curTime);
        Assert.Equal(sent, game.Messages(SendType.SaboteurMsg).Count);

        // Marking the notice as read releases him, and the full 5-second walk begins from here.
        Saboteurs.Tutorial = true;
        game.Play(5.05);
        Assert.Equal(SaboteurState.Destory, info.state);
    }

    /// <summary>
    /// He can be stopped from second 90 to 115. Before that there is nobody to tap, and later the
    /// slow-down has to be repaired instead.
    /// </summary>
    [Theory]
    [InlineData(92.0, true)]    // walking
    [InlineData(100.0, true)]   // working on the track
    [InlineData(50.0, false)]   // not there yet
    [InlineData(130.0, false)]  // the cars are already slowed
    public void A_tap_sends_him_away_only_while_he_walks_or_works(double at, bool stops)
    {
        using var game = Game();
        game.Play(at);
        var before = Saboteurs.GetInfo(1)!.state;
        Assert.Equal(stops, Saboteurs.Stop());
        Assert.False(Saboteurs.Stop()); // a second tap in the same frame
        var info = Saboteurs.GetInfo(1)!;
        Assert.Equal(stops ? SaboteurState.Spawn : before, info.state);
        // By second 130 the end of his work has already sent one SaboteurStop, so that one is
        // subtracted to count just those caused by the tap.
        Assert.Equal(stops ? 1 : 0, game.Messages(SendType.SaboteurStop).Count - (before == SaboteurState.SlowSpeed ? 1 : 0));
    }

    [Fact]
    public void The_first_repair_needs_no_video_and_ends_the_slow_down_at_the_next_step()
    {
        using var game = Game();
        Saboteurs.Repair(); // outside a slow-down it only uses up the free repair
        Assert.False(Saboteurs.FirstFix);
        Assert.Equal(0, game.Store.GetInt(SaboteurMgr.FIRST_FIX_RC, 1));

        game.Play(116);
        var info = Saboteurs.GetInfo(1)!;
        Assert.Equal(SaboteurState.SlowSpeed, info.state);
        // The repair doesn't change the phase itself; the next short step ends it and restores the
        // factor to 1.
        Saboteurs.Repair();
        game.Play(0.02);
        Assert.Equal(SaboteurState.Spawn, info.state);
        Assert.Equal(1f, info.curFactor);
    }

    [Fact]
    public void A_repair_paid_for_an_earlier_slow_down_leaves_the_current_one()
    {
        using var game = Game();
        game.Play(116);
        var info = Saboteurs.GetInfo(1)!;
        // The visit value ties a repair to the slow-down it was offered for, and is kept here
        // while that one runs out.
        var offered = info.visit;
        game.Play(121); // that slow-down ran out while the video played
        // The first slow-down ended at 235, so the next starts at 350; the clock now reads 353.
        game.Play(116);
        Assert.Equal(SaboteurState.SlowSpeed, info.state);

        Assert.False(Saboteurs.Repair(1, offered));
        game.Play(0.1);
        Assert.Equal(SaboteurState.SlowSpeed, info.state);
        Assert.True(Saboteurs.Repair(1, info.visit));
        game.Play(0.02);
        Assert.Equal(SaboteurState.Spawn, info.state);
    }

    /// <summary>
    /// The time left is kept in whole seconds, rounded up: 0.3 seconds in leaves 119.7, stored as
    /// 120, and 119.5 seconds in leaves half a second, stored as 1.
    /// </summary>
    [Theory]
    [InlineData(30.0, 90)]
    [InlineData(0.3, 120)] // within the first second of the slow-down
    [InlineData(119.5, 1)]
    public void A_slow_down_survives_a_restart_with_the_seconds_it_had_left(double into, int left)
    {
        using var game = Game(park2Open: true);
        game.Play(115 + into);
        Assert.Equal(SaboteurState.SlowSpeed, Saboteurs.GetInfo(1)!.state);

        // Five minutes away is longer than the whole slow-down, so this also shows that time away
        // isn't counted.
        game.Restart(TimeSpan.FromMinutes(5));
        var info = Saboteurs.GetInfo(1)!;
        Assert.Equal(SaboteurState.SlowSpeed, info.state);
        Assert.Equal(0.4f, info.curFactor);
        Assert.InRange(info.maxTime - info.curTime, left - 0.5f, left + 1); // whole seconds, rounded up
        Assert.Equal(1f, Saboteurs.GetCurFactor(2));
    }

    [Fact]
    public void Only_the_park_on_screen_advances_and_another_parks_slow_down_stays_until_the_player_returns()
    {
        using var game = Game(park2Open: true);
        game.Play(116);
        BattleMgr.Instance.ChangeScene(2);
        Assert.Equal([false], game.Messages(SendType.ShowRepairBtn)[^1]);
        // Long enough to end park 1's slow-down if its clock were running.
        game.Play(300);
        Assert.Equal(SaboteurState.SlowSpeed, Saboteurs.GetInfo(1)!.state);
        Assert.Equal(0.4f, Saboteurs.GetCurFactor(1));
        BattleMgr.Instance.ChangeScene(1);
        Assert.Equal([true], game.Messages(SendType.ShowRepairBtn)[^1]);
    }

    /// <summary>
    /// A NaN or negative wait becomes 0. The slow-down setting is a percentage held between 0 and 1
    /// as a factor: 40 gives 0.4, -40 gives 0 and 150 gives 1.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 40f, 0f, 0.4f)]
    [InlineData(-10f, -40f, 0f, 0f)]
    [InlineData(90f, 150f, 90f, 1f)]
    public void Broken_remote_durations_and_factors_are_logged_and_bounded(float frequency, float slow, float spawn, float factor)
    {
        // The probe has to exist before the game, because the settings are checked and the
        // warnings logged while the game starts.
        using var log = new LogProbe();
        using var game = Game(config: j => { j.saboteur_frequency = frequency; j.saboteur_slowspeed = slow; });
        Assert.Equal(spawn, Saboteurs.spawnTime);
        Assert.Equal(factor, Saboteurs.debuffFactor, 3);
        Assert.NotEmpty(log.Warnings);
        game.Play(1);
        // A wait of nothing is over at once rather than never.
        Assert.Equal(spawn == 0f, Saboteurs.GetInfo(1)!.state != SaboteurState.Spawn);
    }
}
