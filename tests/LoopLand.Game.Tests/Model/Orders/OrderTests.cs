/*
 * Checks the life of an order in OrderMgr: offers are drawn, one is chosen, its goals are counted,
 * and it ends paid, expired or cancelled. Tests act mostly through the Send bus, as the game does,
 * and then read the manager, the preferences store and the recorded messages. Most run without the
 * live managers and move the order's clock by calling OnUpdate or setting OrderTime, while the
 * tests of absences use a live game and Play. Restart without Leave stands for a kill, so only
 * what is already in the store survives it.
 */
using System.Globalization;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

public class OrderTests
{
    /// <summary>
    /// Looked up on each use, so that no test holds a manager reference across a Restart.
    /// </summary>
    private static OrderMgr Orders => OrderMgr.Instance;

    /// <summary>
    /// Without this key the game starts in the tutorial, which offers a single order. The value 0
    /// marks the tutorial as finished, and most tests need that to get the normal three offers.
    /// </summary>
    private static void PastTutorial(MemoryPreferencesStore s) => s.SetInt(OrderMgr.ORDER_TUTORIAL, 0);

    /// <summary>
    /// Goals are drawn only for unlocked parks, and a stored order for a locked park is dropped on
    /// load. Tests with goals outside park 1, or that compare the parks of several offers, need
    /// these unlocks.
    /// </summary>
    private static void FourParks(MemoryPreferencesStore s)
    {
        for (var park = 1; park <= 4; park++)
        {
            s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + park, 1);
        }
    }

    private static ParkGame Game(Action<MemoryPreferencesStore>? seed = null, Action<JsonInfo>? config = null) =>
        new(startBattle: false, seed: seed, config: config);

    /// <summary>Chooses the first offer, as its card's button does.</summary>
    private static OrderShowInfo Choose()
    {
        var offer = Orders.OrderShowInfoList[0];
        Send.SelectOrder(offer);
        return offer;
    }

    private static void Count(OrderTarget target, int park, double amount) =>
        Send.TryAddOrderCount(target, park, amount);

    /// <summary>
    /// Counts each goal's whole target in one message, which completes it whatever it had before.
    /// The loop runs over a copy, so the manager may change its task list while the messages are
    /// handled.
    /// </summary>
    private static void FinishAll()
    {
        foreach (var task in Orders.CurOrderInfo.taskInfoList.ToList())
        {
            Count(task.target, task.WorldID, task.TargetCount);
        }
    }

    /// <summary>
    /// The sizes last 90, 140, 190 and 240 minutes. The static method and the offer's own method
    /// must agree, since the tests below use the two as the same figure.
    /// </summary>
    [Theory]
    [InlineData(OrderType.Low, 5400f)]
    [InlineData(OrderType.Medium, 8400f)]
    [InlineData(OrderType.High, 11400f)]
    [InlineData(OrderType.Super, 14400f)]
    public void Order_times_grow_by_fifty_minutes_a_size(OrderType type, float seconds)
    {
        Assert.Equal(seconds, OrderMgr.GetOrderTime(type));
        Assert.Equal(seconds, new OrderShowInfo { CurOrderType = type }.GetOrderTime());
    }

    [Fact]
    public void Offers_by_slot_are_low_then_medium_then_high_or_super_in_distinct_parks_while_parks_are_plenty()
    {
        using var game = Game(s => { PastTutorial(s); FourParks(s); });
        var third = new HashSet<OrderType>();
        // Offers are drawn by chance, so the rules are checked over forty draws. The set collects
        // the third slot's sizes and must end with both High and Super in it.
        for (var round = 0; round < 40; round++)
        {
            Send.NewOrder();
            var offers = Orders.OrderShowInfoList;
            Assert.Equal(3, offers.Count);
            Assert.Equal(OrderType.Low, offers[0].CurOrderType);
            Assert.Equal(OrderType.Medium, offers[1].CurOrderType);
            Assert.Contains(offers[2].CurOrderType, new[] { OrderType.High, OrderType.Super });
            third.Add(offers[2].CurOrderType);
            // Only the first two slots are compared. Within one offer, all goals share FirstPark
            // and each goal has a different target.
            Assert.NotEqual(offers[0].FirstPark, offers[1].FirstPark);
            foreach (var offer in offers)
            {
                Assert.Equal(OrderState.None, offer.CurOrderState);
                Assert.InRange(offer.taskKey.Count, 1, 2);
                Assert.All(offer.taskKey, p => Assert.Equal(offer.FirstPark, p));
                Assert.Equal(offer.taskKey.Count, offer.targets.Distinct().Count());
                Assert.All(offer.taskValue, v => Assert.True(v >= 1));
                Assert.DoesNotContain(OrderTarget.Gift, offer.targets);
            }
        }
        Assert.Equal(2, third.Count);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]   // gifts switched off: a gift goal could never be reached
    [InlineData(true, false, false)]   // the park's stand is closed
    public void Gift_goals_are_offered_only_while_gifts_come(bool giftsOn, bool standOpen, bool offered)
    {
        using var game = Game(PastTutorial, j => j.icecream_sc_enabled = giftsOn);
        var gifts = new TestGifts();
        if (standOpen)
        {
            gifts.Open.Add(1);
        }
        // The port is replaced after the game has started, so the offers drawn at the start don't
        // count. Each NewOrder in the loop draws again with the new port in place.
        ModelPorts.Gifts = gifts;
        var seen = false;
        for (var round = 0; round < 40; round++)
        {
            Send.NewOrder();
            // A draw may leave the gift goal out by chance, so a single sighting in forty rounds
            // is enough for the first row. For the other two rows, not one round may show it.
            seen |= Orders.OrderShowInfoList.Any(o => o.targets.Contains(OrderTarget.Gift));
        }
        Assert.Equal(offered, seen);
    }

    [Theory]
    [InlineData(OrderTarget.Gift, OrderType.Medium, 1, 1.0, 70L)]  // one stand, a gift a minute, 140 minutes
    [InlineData(OrderTarget.Gift, OrderType.Medium, 2, 1.0, 35L)]
    [InlineData(OrderTarget.Gift, OrderType.Low, 1, 0.0, 1L)]      // never less than one
    public void Gift_amounts_are_half_the_gifts_of_the_order_time_split_over_the_goals(OrderTarget target, OrderType type, int goals, double perMinute, long expected)
    {
        using var game = Game(PastTutorial);
        var gifts = new TestGifts { PerMinute = perMinute };
        gifts.Open.Add(1);
        ModelPorts.Gifts = gifts;

        // A medium order lasts 140 minutes: at one gift a minute that is 140 gifts, half of which
        // is 70, or 35 for each of two goals. With no gifts at all the result of 0 is raised to 1,
        // so a goal always asks for something.
        Assert.Equal(expected, Orders.GetTaskCount(target, 1, type, goals));
    }

    // Park 1 at ticket 5, cars 3, speed 11: 310 coins a car, 3 cars, 10 s laps, so 18 cars and
    // 5,580 coins a minute. Low orders last 90 minutes, medium 140, super 240.
    [Theory]
    [InlineData(OrderTarget.Coin, OrderType.Low, 1, 1f, 502_200L)]       // 90 x 5,580
    [InlineData(OrderTarget.Coin, OrderType.Low, 2, 1f, 251_100L)]       // split over two goals
    [InlineData(OrderTarget.Coin, OrderType.Medium, 2, 0.75f, 292_950L)] // 140 x 5,580 / 2 x 0.75
    [InlineData(OrderTarget.Coin, OrderType.Super, 2, 1.5f, 1_004_400L)] // 240 x 5,580 / 2 x 1.5
    [InlineData(OrderTarget.Carts, OrderType.Low, 1, 1f, 1_620L)]        // 90 x 18
    [InlineData(OrderTarget.Carts, OrderType.Low, 2, 0.75f, 607L)]       // 90 x 18 / 2 x 0.75, rounded down
    [InlineData(OrderTarget.Carts, OrderType.Super, 2, 1.5f, 3_240L)]    // 240 x 18 / 2 x 1.5
    public void Lap_and_coin_amounts_are_the_park_rate_over_the_order_time_split_over_the_goals(
        OrderTarget target, OrderType type, int goals, float difficulty, long expected)
    {
        // The seeded levels fix the park's rate at the figures above. All the difficulty settings
        // used by the rows get the same value, so a row need not say which one its order size
        // reads.
        using var game = Game(s =>
        {
            PastTutorial(s);
            s.SetInt("1_Ticket", 5);
            s.SetInt("1_Cars", 3);
            s.SetInt("1_Speed", 11);
        }, j => j.order_difficulty_low = j.order_difficulty_medium = j.order_difficulty_super = difficulty);

        // For the super coin row, 240 x 5,580 is 1,339,200, half of that is 669,600, and times 1.5
        // it is 1,004,400. The lap row with 607.5 shows that the fraction is cut off and not
        // rounded up.
        Assert.Equal(expected, Orders.GetTaskCount(target, 1, type, goals));
        // Park 99 doesn't exist and so has no rate, and the amount falls back to the minimum of 1.
        Assert.Equal(1L, Orders.GetTaskCount(target, 99, type, goals));
    }

    [Fact]
    public void The_tutorial_offers_one_small_single_goal_order_until_the_first_order_ends()
    {
        // Nothing is seeded, so the tutorial key is missing, which counts as still being in the
        // tutorial.
        using var game = Game();
        Assert.True(Orders.IsTutorial);
        var offer = Assert.Single(Orders.OrderShowInfoList);
        Assert.Equal(OrderType.Low, offer.CurOrderType);
        Assert.Single(offer.targets);

        Choose();
        FinishAll();
        Send.CollectOrderReward(1);

        Assert.False(Orders.IsTutorial);
        // The default of 1 makes a missing key fail this check: the end of the tutorial must
        // really have been written.
        Assert.Equal(0, game.Store.GetInt(OrderMgr.ORDER_TUTORIAL, 1));
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
    }

    /// <summary>
    /// The store holds the finished tutorial but no offers, and the manager must fill that gap at
    /// the start by itself.
    /// </summary>
    [Fact]
    public void A_player_past_the_tutorial_whose_offers_were_lost_gets_three_offers()
    {
        using var game = Game(PastTutorial);
        Assert.False(Orders.IsTutorial);
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
    }

    [Fact]
    public void Goals_count_laps_gifts_and_coins_of_their_own_park_only()
    {
        using var game = Game(s => { PastTutorial(s); FourParks(s); });
        // The three lists run in parallel: entry 0 asks for 3 laps and entry 1 for 500 coins, both
        // in park 2. The order has to be put in the offer list before it is selected.
        var order = new OrderShowInfo { CurOrderType = OrderType.Low };
        order.taskKey.AddRange(new[] { 2, 2 });
        order.taskValue.AddRange(new[] { 3L, 500L });
        order.targets.AddRange(new[] { OrderTarget.Carts, OrderTarget.Coin });
        Orders.OrderShowInfoList[0] = order;
        Send.SelectOrder(order);
        var laps = Orders.CurOrderInfo.taskInfoList[0];
        var coins = Orders.CurOrderInfo.taskInfoList[1];

        // A count must match a goal in both park and target. These three each miss on one of the
        // two, so neither counter may move.
        Count(OrderTarget.Carts, 1, 1);     // another park
        Count(OrderTarget.Gift, 2, 1);      // no gift goal
        Count(OrderTarget.Coin, 1, 400);
        Assert.Equal(0, laps.TaskCount);
        Assert.Equal(0, coins.TaskCount);

        Count(OrderTarget.Carts, 2, 1);
        Count(OrderTarget.Coin, 2, 400);
        Assert.Equal(1, laps.TaskCount);
        Assert.Equal(400, coins.TaskCount);
        Assert.Equal("1/3", laps.GetDes());
        Assert.Equal(1f / 3f, laps.GetProgress(), 4);

        // Laps are now complete at 3 of 3, but coins stand at 400 of 500, so the order is still
        // running. The next 400 make 800, which finishes it, and progress stays at 1 instead of
        // going to 1.6.
        Count(OrderTarget.Carts, 2, 2);
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
        Count(OrderTarget.Coin, 2, 400);
        Assert.Equal(OrderState.Done, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(1f, coins.GetProgress());
        // The reward is worked out when the last goal is reached and waits in RewardNum until it
        // is collected.
        Assert.Equal(Orders.GetRewardValue(order), (long)Orders.RewardNum);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_finished_order_pays_its_reward_times_the_multiplier_once(int mul)
    {
        using var game = Game(PastTutorial);
        var offer = Choose();
        FinishAll();
        var reward = Orders.GetRewardValue(offer);
        Assert.True(reward > 0);
        var before = ParkGame.Gold(1);

        // The first call pays and clears both the reward and the running order, so the second
        // finds nothing to pay. With a multiplier of 3, gold must rise by three rewards and not
        // six.
        Send.CollectOrderReward(mul);
        Send.CollectOrderReward(mul);   // a double tap or a second reward report

        Assert.Equal(before + reward * mul, ParkGame.Gold(1));
        Assert.Equal(0, Orders.RewardNum);
        Assert.Equal(OrderState.None, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(new object[] { false, reward * mul, string.Empty }, Assert.Single(game.Messages(SendType.CoinEffect)));
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
    }

    /// <summary>
    /// Only a finished order pays. The first request meets a running order and the second an
    /// expired one; no frame runs in between, so the move to OutTime does not depend on OnUpdate.
    /// </summary>
    [Fact]
    public void A_running_or_expired_order_pays_nothing_when_a_reward_is_asked_for()
    {
        using var game = Game(PastTutorial);
        Choose();
        var before = ParkGame.Gold(1);
        Send.CollectOrderReward(3);
        Orders.OrderTime = 0;
        Send.CollectOrderReward(1);

        Assert.Equal(before, ParkGame.Gold(1));
        Assert.Equal(OrderState.OutTime, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Fact]
    public void A_collected_order_stays_collected_after_a_kill_and_restart()
    {
        using var game = Game(PastTutorial);
        Choose();
        FinishAll();
        Send.CollectOrderReward(1);
        var paid = ParkGame.Gold(1);

        // No pause or quit: the documents must already hold the cleared order.
        using var again = game.Restart();
        Assert.Equal(OrderState.None, Orders.CurOrderShowInfo.CurOrderState);
        // Asking again in the new session must add nothing. The gold also has to equal the amount
        // after the payment, so the coins and the cleared order must both have been stored.
        Send.CollectOrderReward(1);
        Assert.Equal(paid, ParkGame.Gold(1));
    }

    [Fact]
    public void A_running_order_survives_a_kill_with_its_goals_and_time()
    {
        using var game = Game(PastTutorial);
        var offer = Choose();
        var task = Orders.CurOrderInfo.taskInfoList[0];
        Count(task.target, task.WorldID, 1);
        // Only the order's own clock is moved here. After the restart the time must be the full
        // order time less these 100 s, to one decimal place.
        Orders.OnUpdate(100f);

        using var again = game.Restart();
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(offer.taskValue, Orders.CurOrderShowInfo.taskValue);
        Assert.Equal(1, Orders.CurOrderInfo.taskInfoList[0].TaskCount);
        Assert.Equal(offer.GetOrderTime() - 100f, Orders.OrderTime, 1);
    }

    [Fact]
    public void Time_runs_out_to_zero_an_extension_gives_one_hour_once_and_cancel_makes_new_offers()
    {
        using var game = Game(PastTutorial);
        var offer = Choose();
        // The step is 50 s longer than the order, so the time must stop at 0 and not go negative,
        // and the later 10 s must leave it there.
        Orders.OnUpdate(offer.GetOrderTime() + 50f);
        Assert.Equal(OrderState.OutTime, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(0f, Orders.OrderTime);
        Orders.OnUpdate(10f);
        Assert.Equal(0f, Orders.OrderTime);

        // The extension applies only to an expired order. The first call sets it running again
        // with 3,600 s, and the second finds it running and is ignored; otherwise 7,200 s would be
        // left.
        Send.AddOrderTime();
        Send.AddOrderTime();   // the same video reported twice
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Equal(3600f, Orders.OrderTime);

        Orders.OrderTime = 0;
        // The old offers are copied because the manager may refill the same list. Cancelling must
        // clear the goals, set the stored counter to 0 and draw three offers that are not among
        // the old ones.
        var old = Orders.OrderShowInfoList.ToList();
        Send.CancelOrder();
        Assert.Equal(OrderState.None, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Empty(Orders.CurOrderInfo.taskInfoList);
        Assert.Equal("0", game.Store.GetString("ORDER_TASK_0", "0"));
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
        Assert.DoesNotContain(Orders.OrderShowInfoList, o => old.Contains(o));
    }

    /// <summary>
    /// Reaching the goals wins over running out of time: the order goes from OutTime to Done and
    /// can then be collected.
    /// </summary>
    [Fact]
    public void An_expired_order_whose_goals_are_then_reached_is_done()
    {
        using var game = Game(PastTutorial);
        Choose();
        Orders.OrderTime = 0;
        FinishAll();
        Assert.Equal(OrderState.Done, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Theory]
    [InlineData(7200L, 0f, OrderState.OutTime)]     // two hours away from a ninety-minute order
    [InlineData(600L, 4800f, OrderState.Doing)]
    [InlineData(-3600L, 5400f, OrderState.Doing)]   // a clock set back never adds time
    public void Time_away_is_taken_off_a_running_order_and_never_added(long away, float left, OrderState state)
    {
        using var game = Game(PastTutorial);
        Choose();
        Assert.Equal(5400f, Orders.OrderTime);
        // The seconds away are put straight into the time manager, and CheckOffline applies them.
        // From 5,400 s, 600 away leaves 4,800 and 7,200 stops at 0, while a negative absence is
        // ignored.
        TimeMgr.Instance.m_quitTime = away;
        Send.CheckOffline();
        Assert.Equal(left, Orders.OrderTime);
        Assert.Equal(state, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Fact]
    public void Each_absence_is_charged_once_whatever_the_mix_of_quits_and_kills()
    {
        // The live managers, so the frame driver runs the order's clock as in play.
        using var game = new ParkGame(startBattle: false, seed: PastTutorial, live: true);
        var offer = Choose();
        // The expected time is kept separately and never corrected from OrderTime, so an error in
        // one run carries over and shows in the later ones. From 5,400 s the first run leaves
        // 4,800 after the absence and 4,799 after play, the second 4,741 and 4,721.
        double left = offer.GetOrderTime();
        var runs = new (bool Quit, int Away, int Play)[]
        {
            (true, 600, 1),     // a clean quit, ten minutes away, a second of play, then a kill
            (false, 58, 20),    // back 58 s after the kill: the 600 s and the second of play are not charged again
            (false, 30, 5),     // two kills in a row
            (true, 45, 3),
            (false, 12, 0),
        };
        foreach (var (quit, away, play) in runs)
        {
            if (quit)
            {
                game.Leave();
            }
            // The argument is how far the clock moves on before the next start. With no Leave
            // before it this is a kill, so no quit time from this session has been stored.
            game.Restart(TimeSpan.FromSeconds(away));
            left -= away;
            // The margin allows for time lost to frames and whole seconds. The shortest absence is
            // 12 s, so charging any absence twice or not at all falls well outside it.
            Assert.True(Orders.OrderTime >= left - 1.5 && Orders.OrderTime <= left + 0.5,
                $"after {(quit ? "a quit" : "a kill")} and {away} s away: {Orders.OrderTime} s left, expected {left}");
            game.Play(play);
            left -= play;
        }
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Fact]
    public void Each_real_second_away_is_charged_once_after_headless_runs_whose_game_time_ran_ahead()
    {
        using var game = new ParkGame(startBattle: false, seed: PastTutorial, live: true);
        var offer = Choose();
        double left = offer.GetOrderTime();
        // A clean quit, then into play, where the frame driver runs the order's clock.
        game.Leave();
        // This quit leaves a stored quit time behind from the start. The kills that follow must
        // not have their absence measured from that old moment again.
        game.Restart();
        // The clock outside the game; a headless run plays a hundred game seconds in one of its seconds.
        var real = new ManualClock(game.Slate.Clock.UtcNow);
        var runs = new (bool Headless, int Play, bool Quit, int Away)[]
        {
            (true, 120, false, 5),     // a headless run killed after two game minutes, back 5 s later
            (true, 240, false, 20),    // two in a row
            (false, 30, false, 12),    // a window run killed
            (true, 60, true, 40),      // a headless run that quits cleanly
            (false, 10, true, 8),
            (true, 30, false, 3),
        };
        foreach (var (headless, play, quit, away) in runs)
        {
            // In a headless run the real clock is separate from the game's, while in a window run
            // the two are the same clock.
            Platform.RealClock = headless ? real : game.Slate.Clock;
            for (var second = 0; second < play; second++)
            {
                game.Play(1);
                // Two game minutes in a headless run move the real clock by just 1.2 s. In a
                // window run it moves a full second for each second played, so it stays level with
                // the game's clock.
                real.Advance(headless ? 0.01 : 1);
            }
            // The order loses time by the game's seconds while playing and by real seconds while
            // away. The first run therefore costs 120 + 5 s, although only 6.2 s of real time went
            // by.
            left -= play;
            if (quit)
            {
                // A headless run leaves at the real time, not at the game time it reached.
                game.Slate.Clock.UtcNow = real.UtcNow;
                game.Leave();
            }
            real.Advance(away);
            // Sets the game's clock to the real time for the next start. After a killed headless
            // run the difference is negative, about -113.8 s for the first run, because the game's
            // clock had run ahead.
            game.Restart(real.UtcNow - game.Slate.Clock.UtcNow);
            left -= away;
            Assert.True(Orders.OrderTime >= left - 1.5 && Orders.OrderTime <= left + 0.5,
                $"after a {(headless ? "headless" : "window")} run, {(quit ? "a quit" : "a kill")} and {away} s away: {Orders.OrderTime} s left, expected {left}");
        }
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Fact]
    public void An_order_runs_out_after_its_full_time_of_frames()
    {
        using var game = Game(PastTutorial);
        Choose();
        // At this size neighbouring float values lie 1/1024 s apart, so taking 1/60 s off a plain
        // float would really take 17/1024 s, about 0.4% too little each frame. Over the whole
        // order that adds up to many seconds, far beyond the 0.01 s allowed below.
        Orders.OrderTime = 11_400f;
        const float frame = 1f / 60f;
        // These frames add up to 11,399 s and leave one second. The two further seconds below must
        // then end the order.
        for (var i = 0; i < (11_400 - 1) * 60; i++)
        {
            Orders.OnUpdate(frame);
        }
        Assert.Equal(OrderState.Doing, Orders.CurOrderShowInfo.CurOrderState);
        Assert.InRange(Orders.OrderTime, 0.99f, 1.01f);
        for (var i = 0; i < 2 * 60; i++)
        {
            Orders.OnUpdate(frame);
        }
        Assert.Equal(OrderState.OutTime, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Theory]
    [InlineData(-50f, 0f, OrderState.OutTime)]
    [InlineData(float.NaN, 0f, OrderState.OutTime)]
    [InlineData(1e9f, 5400f, OrderState.Doing)]       // more than the order could have left
    [InlineData(1234f, 1234f, OrderState.Doing)]
    public void A_stored_order_time_is_read_into_a_valid_state(float stored, float left, OrderState state)
    {
        using var game = Game(PastTutorial);
        Choose();
        // Written after the order was chosen, so a running order goes with it. The restart is a
        // kill, which keeps the manager from saving its own time over this value.
        game.Store.SetFloat(OrderMgr.ORDER_TIME, stored);

        using var again = game.Restart();
        // Negative and NaN times become 0 and end the order, and a time above the order's full
        // length is cut to 5,400 s. Anything between is kept exactly as stored.
        Assert.Equal(left, Orders.OrderTime);
        Assert.Equal(state, Orders.CurOrderShowInfo.CurOrderState);
    }

    [Fact]
    public void The_hour_key_works_only_in_developer_mode()
    {
        using var game = Game(PastTutorial);
        Choose();
        try
        {
            // The order of the values matters: with the mode off the time must still be the full
            // 5,400 s, and only then does the mode switched on take 3,600 s away.
            foreach (var dev in new[] { false, true })
            {
                Platform.DeveloperMode = dev;
                InputFeed.BeginFrame();
                InputFeed.PressKey(Key.H);
                // A frame of zero length, so the key is the only thing that can change the time.
                Orders.OnUpdate(0f);
                InputFeed.BeginFrame();
                Assert.Equal(dev ? 1800f : 5400f, Orders.OrderTime);
            }
        }
        finally
        {
            // The mode is a static setting shared by the whole test process, so it has to be
            // switched back even when an assertion fails.
            Platform.DeveloperMode = false;
        }
    }

    [Fact]
    public void The_documents_are_stored_in_their_exact_shape_and_read_back()
    {
        using var game = Game(s => { PastTutorial(s); FourParks(s); });
        var order = new OrderShowInfo { CurOrderType = OrderType.High };
        order.taskKey.AddRange(new[] { 3, 3 });
        order.taskValue.AddRange(new[] { 405L, 12000L });
        order.targets.AddRange(new[] { OrderTarget.Carts, OrderTarget.Coin });
        // Placed in the second slot so that the first offer, a low one not chosen, can be checked
        // as its neighbour in the stored list.
        Orders.OrderShowInfoList[1] = order;
        Send.SelectOrder(order);
        Send.SaveLastTime();

        // The exact text is compared because saves depend on it: enums are stored as numbers, here
        // High as 3, Doing as 1, Carts as 1 and Coin as 3, and the fields keep this order.
        Assert.Equal("{\"CurOrderType\":3,\"CurOrderState\":1,\"taskKey\":[3,3],\"taskValue\":[405,12000],\"targets\":[1,3]}",
            game.Store.GetString(OrderMgr.ORDER_JSON_NAME, ""));
        var offers = game.Store.GetString(OrderMgr.ORDER_SHOW_JSON_NAME, "");
        Assert.StartsWith("{\"target\":[{\"CurOrderType\":1,\"CurOrderState\":0,\"taskKey\":[", offers);
        // The chosen order is stored twice, as the running order and in its slot among the offers,
        // where its state is also 1.
        Assert.Contains("{\"CurOrderType\":3,\"CurOrderState\":1,\"taskKey\":[3,3],\"taskValue\":[405,12000],\"targets\":[1,3]}", offers);

        using var again = game.Restart();
        Assert.Equal(OrderType.High, Orders.CurOrderShowInfo.CurOrderType);
        Assert.Equal(new[] { 405L, 12000L }, Orders.CurOrderShowInfo.taskValue);
        Assert.Equal(new[] { OrderTarget.Carts, OrderTarget.Coin }, Orders.CurOrderInfo.taskInfoList.Select(t => t.target));
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
        // Loading the offers and storing them again must give the same text, so a restart neither
        // loses nor redraws them.
        Assert.Equal(offers, game.Store.GetString(OrderMgr.ORDER_SHOW_JSON_NAME, ""));
    }

    /// <summary>
    /// Each row pairs a description with a stored running order that must be refused. After the
    /// first two rows the text is well-formed JSON with the defect its description names. Park 2
    /// counts as locked because the test that uses these rows seeds no park unlocks.
    /// </summary>
    public static TheoryData<string, string> DamagedRunningOrders => new()
    {
        { "not JSON", "{\"CurOrderType\":1,\"CurOr" },
        { "null", "null" },
        { "lists of different lengths", "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1,1],\"taskValue\":[5],\"targets\":[1,3]}" },
        { "three goals", "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1,1,1],\"taskValue\":[5,5,5],\"targets\":[1,3,2]}" },
        { "an unknown size", "{\"CurOrderType\":9,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[5],\"targets\":[1]}" },
        { "an unknown state", "{\"CurOrderType\":1,\"CurOrderState\":7,\"taskKey\":[1],\"taskValue\":[5],\"targets\":[1]}" },
        { "an unknown target", "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[5],\"targets\":[8]}" },
        { "a park that does not exist", "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[77],\"taskValue\":[5],\"targets\":[1]}" },
        { "a locked park", "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[2],\"taskValue\":[5],\"targets\":[1]}" },
        { "a negative amount", "{\"CurOrderType\":1,\"CurOrderState\":2,\"taskKey\":[1],\"taskValue\":[-5],\"targets\":[1]}" },
        { "a wrong type", "{\"CurOrderType\":\"big\",\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[5],\"targets\":[1]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedRunningOrders))]
    public void A_damaged_running_order_is_logged_once_and_dropped_and_the_rest_loads(string what, string document)
    {
        // The counter and the time belong to the damaged order and must be cleared with it, or the
        // next order would start with 3 already counted. The gold of 777 is unrelated and must
        // load untouched.
        using var game = Game(s =>
        {
            PastTutorial(s);
            s.SetString(OrderMgr.ORDER_JSON_NAME, document);
            s.SetString("ORDER_TASK_0", "3");
            s.SetFloat(OrderMgr.ORDER_TIME, 99f);
            s.SetString(GoldInfo.GOLD_KEY + "1", "777");
        });

        Assert.Equal(OrderState.None, Orders.CurOrderShowInfo.CurOrderState);
        Assert.Empty(Orders.CurOrderInfo.taskInfoList);
        Assert.Equal(0f, Orders.OrderTime);
        Assert.Equal("0", game.Store.GetString("ORDER_TASK_0", "?"));
        Assert.Equal(3, Orders.OrderShowInfoList.Count);
        Assert.Equal(777, ParkGame.Gold(1));
        // Exactly one warning is expected, so the damage is reported but not repeated by later
        // steps of the load.
        Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("stored order dropped", StringComparison.Ordinal));
        Send.CollectOrderReward(1);
        Assert.Equal(777, ParkGame.Gold(1));
        // The description only tells the rows apart in the test results; this line gives the
        // parameter a use.
        Assert.NotEmpty(what);
    }

    /// <summary>
    /// Each row pairs a description with a stored offer list that must be refused as a whole. The
    /// row of four uses valid offers only, so it is the count above three that makes it fail.
    /// </summary>
    public static TheoryData<string, string> DamagedOffers => new()
    {
        { "not JSON", "{\"target\":[{" },
        { "no list", "{\"target\":null}" },
        { "four offers", "{\"target\":[" + string.Join(",", Enumerable.Repeat(GoodOffer, 4)) + "]}" },
        { "an unknown state", "{\"target\":[" + GoodOffer.Replace("\"CurOrderState\":0", "\"CurOrderState\":5") + "]}" },
        { "an empty offer", "{\"target\":[null]}" },
        { "an offer without goals", "{\"target\":[{\"CurOrderType\":1,\"CurOrderState\":0,\"taskKey\":[],\"taskValue\":[],\"targets\":[]}]}" },
        { "a zero amount", "{\"target\":[" + GoodOffer.Replace("[40]", "[0]") + "]}" },
    };

    /// <summary>
    /// A valid offer of 40 laps in park 1, from which the damaged rows are made by replacing a
    /// piece of its text. Replace changes nothing when it finds no match, so if the state or the
    /// amount is edited here, the rows that search for them must follow, or they would hold a valid
    /// offer.
    /// </summary>
    private const string GoodOffer = "{\"CurOrderType\":1,\"CurOrderState\":0,\"taskKey\":[1],\"taskValue\":[40],\"targets\":[1]}";

    [Theory]
    [MemberData(nameof(DamagedOffers))]
    public void Damaged_offers_are_logged_once_and_offered_afresh(string what, string document)
    {
        using var game = Game(s =>
        {
            PastTutorial(s);
            s.SetString(OrderMgr.ORDER_SHOW_JSON_NAME, document);
        });

        var offers = Orders.OrderShowInfoList;
        // A full new set is drawn, starting with the low offer, and no part of the stored list is
        // kept.
        Assert.Equal(3, offers.Count);
        Assert.Equal(OrderType.Low, offers[0].CurOrderType);
        Assert.All(offers, o => Assert.Equal(OrderState.None, o.CurOrderState));
        Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("stored offers dropped", StringComparison.Ordinal));
        // The new offers must also have replaced the damaged text in the store; otherwise the same
        // warning would return at every start.
        Assert.NotEqual(document, game.Store.GetString(OrderMgr.ORDER_SHOW_JSON_NAME, ""));
        Assert.NotEmpty(what);
    }

    [Fact]
    public void Goal_counters_are_stored_in_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma and uses the dot to group digits. Under it, 0.5 would
            // be stored as 0,5 and the text 2.5 would be read as 25, so both directions are
            // checked.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var game = Game(PastTutorial);
            Choose();
            var task = Orders.CurOrderInfo.taskInfoList[0];
            Count(task.target, task.WorldID, 0.5);
            Assert.Equal("0.5", game.Store.GetString("ORDER_TASK_0", ""));

            game.Store.SetString("ORDER_TASK_0", "2.5");
            using var again = game.Restart();
            Assert.Equal(2.5, Orders.CurOrderInfo.taskInfoList[0].TaskCount);
        }
        finally
        {
            // Put back in the finally block, so that a failed assertion doesn't leave German
            // number formats for code that runs later on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(false, 5, 1, false)]
    [InlineData(true, 5, 3, false)]
    [InlineData(true, 5, 5, true)]
    public void Orders_are_announced_once_when_switched_on_and_the_total_level_is_reached(bool enabled, int unlock, int level, bool announced)
    {
        using var game = Game(PastTutorial, j => { j.order_enable = enabled; j.order_lvl_unlock = unlock; });
        using var log = new LogProbe();
        Assert.False(Orders.isUnlock);
        // With an unlock level of 5, the second row reaches 3 and then 4 and stays locked, while
        // the third reaches 5 and then 6. The first row gets to 5 as well, but orders are switched
        // off there.
        GradeMgr.Instance.SetGrade(1, level);
        GradeMgr.Instance.SetGrade(1, level + 1);
        Assert.Equal(announced, Orders.isUnlock);
        // The notice window shows the announcement (a second one would wait behind it).
        Assert.Equal(announced, WindowMgr.Instance.IsOpen(nameof(OrbitUpWindowOld)));
        if (announced)
        {
            Assert.Equal(TipType.OrderUnlock, OrbitUpWindowOld.Instance!.tipType);
        }
    }
}
