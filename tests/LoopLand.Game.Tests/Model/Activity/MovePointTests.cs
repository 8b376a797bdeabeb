
/*
 * Tests how cars run laps, pay, form trains and react to upgrades, bonuses and missing tracks.
 * Most tests seed a park's levels, advance it in fixed steps of 0.02 s and compare the cars'
 * curTime with the recorded messages. A car's curTime counts seconds into its lap; a negative
 * value means it still waits behind the cars ahead. At speed level 1 a lap lasts 15 s, or 750
 * steps, and many step counts below rest on that.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

public class MovePointTests
{
    private static void Seed(MemoryPreferencesStore s, params (string Key, int Value)[] values)
    {
        foreach (var (key, value) in values)
        {
            s.SetInt(key, value);
        }
    }

    // A played park 1 at a road level, kept unlocked so the level survives the start.
    private static Action<MemoryPreferencesStore> Park1(int cars = 1, int speed = 1, int road = 1) =>
        s => Seed(s, ("SceneUnLockKey_1", 1), ("SceneRoadLvKey_1", road), ("1_Cars", cars), ("1_Speed", speed));

    /// <summary>
    /// 15 / 0.02 gives 750 steps. 5.5 / 0.02 gives 275, but the single-precision sum is still just
    /// under 5.5 there, so the lap ends on step 276.
    /// </summary>
    [Theory]
    [InlineData(1, 750)]   // 15 s laps
    [InlineData(20, 276)]  // 5.5 s laps: 275 steps of 0.02 fall just short in single precision
    [InlineData(60, 276)]  // far past the top level: read as the top level, 5.5 s laps
    public void A_carried_lap_pays_on_the_step_its_time_reaches_the_lap_seconds(int speedLevel, int steps)
    {
        using var game = new ParkGame(seed: Park1(speed: speedLevel));
        var car = ParkGame.Cars(1)[0];
        // Kept now because the car takes its next rider in the same step that ends the lap.
        var rider = car.peopleInfo;
        Assert.NotNull(rider);

        // Stopping one step short proves that the payment falls on the exact step and not earlier.
        ParkGame.FixedSteps(steps - 1);
        Assert.Empty(game.Messages(SendType.GetIncome));
        ParkGame.FixedSteps(1);

        var ticket = MovePointInfo.TicketValue(SceneMgr.Instance.GetSceneInfo(1)!);
        Assert.Equal(new object[] { ticket, 1 }, Assert.Single(game.Messages(SendType.GetIncome)));
        Assert.Equal(new object[] { 1, 20 }, Assert.Single(game.Messages(SendType.AddExp)));
        Assert.Equal(new object[] { OrderTarget.Carts, 1, 1.0 }, Assert.Single(game.Messages(SendType.TryAddOrderCount), m => m[0] is OrderTarget.Carts));
        Assert.Equal(new object[] { 0, ticket, true }, Assert.Single(game.Messages(SendType.CompleteRound)));
        // The first payload item must be the very visitor who rode, not just an equal one.
        Assert.Same(rider, Assert.Single(game.Messages(SendType.PeopleOutStation))[0]);
        Assert.Equal(ticket, ParkGame.Gold(1));
        // A one-car train leaves at once with the next rider.
        Assert.False(car.inStation);
        Assert.NotSame(rider, car.peopleInfo);
        Assert.True(float.IsFinite(car.curTime));
    }

    [Fact]
    public void Moving_cars_and_their_lap_ends_make_no_garbage_on_the_bus()
    {
        // Not recorded: the recorder's copies would be the only garbage.
        using var game = new ParkGame(seed: Park1(cars: 5, speed: 20), record: false);
        var moves = 0;
        var laps = 0;
        var paying = 0;
        // Held in variables because unregistering below needs the same delegates. They only raise
        // counters, so they add no garbage to the measurement.
        BroadcastCallBack onMove = _ => moves++;
        BroadcastCallBack onLap = _ => laps++;
        BroadcastCallBack onIncome = _ => paying++;
        Send.RegisterMsg(SendType.TrainMove, onMove);
        Send.RegisterMsg(SendType.CompleteRound, onLap);
        Send.RegisterMsg(SendType.GetIncome, onIncome);
        // Warm up past the first lap ends, so every path below has run once.
        game.Slate.Step(20);
        (moves, laps, paying) = (0, 0, 0);

        // 5.5 s laps: 300 steps of 0.02 s hold a lap end of every car.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ParkGame.FixedSteps(300);
        // Taken before the unregistering and the asserts, whose own allocations would otherwise be
        // counted.
        var garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        Send.UnregisterMsg(SendType.TrainMove, onMove);
        Send.UnregisterMsg(SendType.CompleteRound, onLap);
        Send.UnregisterMsg(SendType.GetIncome, onIncome);

        // Guards against a measurement in which nothing ran: five cars over 300 steps can report
        // up to 1500 moves.
        Assert.True(moves > 1000 && laps >= 5, $"{moves} moves and {laps} laps reported");
        // The purse is stored as decimal text: a short string or two per paying lap, nothing per
        // step (a payload per car and step was 64 B, 96 KB here).
        Assert.True(garbage <= paying * 96, $"{garbage} B allocated for {laps} laps, {paying} paying");
    }

    [Fact]
    public void An_empty_lap_counts_for_the_orders_but_pays_nothing()
    {
        using var game = new ParkGame(seed: Park1());
        // The queue is emptied as well as the seat, so no visitor can board before the lap ends.
        ParkGame.Group(1).stationPeopleList.Clear();
        ParkGame.Cars(1)[0].peopleInfo = null;

        ParkGame.FixedSteps(750);

        Assert.Single(game.Messages(SendType.TryAddOrderCount), m => m[0] is OrderTarget.Carts);
        Assert.Equal(false, Assert.Single(game.Messages(SendType.CompleteRound))[2]);
        Assert.Empty(game.Messages(SendType.GetIncome));
        Assert.Empty(game.Messages(SendType.AddExp));
        Assert.Empty(game.Messages(SendType.PeopleOutStation));
        Assert.Equal(0, ParkGame.Gold(1));
    }

    [Fact]
    public void During_the_guided_first_lap_a_car_waits_for_the_single_visitor_to_board()
    {
        using var game = new ParkGame(tutorial: true, firstLapDone: false);
        var car = ParkGame.Cars(1)[0];
        var group = ParkGame.Group(1);
        Assert.Null(car.peopleInfo);
        var visitor = Assert.Single(group.waitList);

        // Thirty seconds is two full laps at level 1, so a car that did not wait would have moved
        // and reported it.
        game.Play(30);
        Assert.Equal(0f, car.curTime);
        Assert.Empty(game.Messages(SendType.TrainMove));

        // The visitor walks the whole queue path, boards, and the car takes it.
        game.Play(visitor.totalTime - 30 + 1);
        // By now the visitor has had its totalTime plus one second, the first 30 s included, so
        // the car holds it and has begun its lap.
        Assert.Same(visitor, car.peopleInfo);
        Assert.True(car.curTime > 0f);
        Assert.NotEmpty(game.Messages(SendType.TrainMove));
        Assert.Empty(group.waitList);
    }

    /// <summary>
    /// The first train fills to its limit and the second takes the rest: 18 cars in park 2 split
    /// into 10 and 8, and 25 into 13 and 12.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 15, 10)]  // Normal cars: trains of 15
    [InlineData(2, 15, 15, 0)]
    [InlineData(2, 18, 10, 8)]   // wheels of 16..20 cars run in trains of 10
    [InlineData(2, 25, 13, 12)]  // and of 21..25 in trains of 13
    public void Cars_form_two_trains_by_car_model_and_count(int park, int cars, int first, int second)
    {
        using var game = new ParkGame(seed: s => s.SetInt(park + "_Cars", cars));

        Assert.Equal(cars, ParkGame.Cars(park).Count);
        Assert.Equal(first, MovePointMgr.Instance.GetGroupList(park, 0).Count);
        Assert.Equal(second, MovePointMgr.Instance.GetGroupList(park, 1).Count);
    }

    [Fact]
    public void Cars_start_one_spacing_apart_and_the_second_train_half_a_lap_behind()
    {
        using var game = new ParkGame(seed: Park1(cars: 20, road: 4));
        var cars = ParkGame.Cars(1);
        var length = RoadCtrl.Instance!.GetRoad(1, 4)!.Length;
        // Spacing is in seconds: 3.5 units of track divided by the speed of a 15 s lap. A track of
        // 105 units would give 7 units a second and a spacing of 0.5 s.
        var spacing = 3.5f / (length / 15f);

        Assert.Equal(4, cars[0].road!.index);
        Assert.Equal(0f, cars[0].curTime);
        Assert.Equal(-4 * spacing, cars[4].curTime, 4);
        // Car 15 is the first of the second train, so it has no spacing of its own, only half of
        // the 15 s lap. Car 16 adds one spacing.
        Assert.Equal(-7.5f, cars[15].curTime, 4);
        Assert.Equal(-spacing - 7.5f, cars[16].curTime, 4);
    }

    [Fact]
    public void A_train_leaves_only_when_its_last_car_is_back_in_the_station()
    {
        using var game = new ParkGame(seed: Park1(cars: 3));
        var cars = ParkGame.Cars(1);

        // The first car is home after exactly one lap; the last is two spacings behind and still
        // out.
        ParkGame.FixedSteps(750);
        Assert.True(cars[0].inStation);
        Assert.False(cars[2].inStation);
        var riders = cars.Select(c => c.peopleInfo).ToList();

        // Leaving sets the last car back to a negative time, which ends the loop. The bound of
        // 1000 steps makes a train that never leaves fail the asserts instead of hanging.
        for (var i = 0; i < 1000 && cars[2].curTime >= 0f; i++)
        {
            ParkGame.FixedSteps(1);
        }
        Assert.All(cars, c => Assert.False(c.inStation));
        // Each car took a new rider when the train left.
        for (var i = 0; i < cars.Count; i++)
        {
            Assert.NotSame(riders[i], cars[i].peopleInfo);
        }
        // One payment for each car: waiting in the station must not pay again.
        Assert.Equal(3, game.Messages(SendType.GetIncome).Count);
    }

    /// <summary>
    /// A bonus of 2 is added to the normal step, so park 1 runs threefold and ends a 15 s lap every
    /// 250 steps. After 750 steps it has paid three times and park 2 once. Park 3 at half speed
    /// needs 1500 steps.
    /// </summary>
    [Fact]
    public void The_speed_bonus_triples_only_the_current_parks_steps_and_the_saboteur_halves_a_park()
    {
        using var game = new ParkGame(seed: s => Seed(s, ("SceneUnLockKey_2", 1), ("SceneUnLockKey_3", 1)));
        game.Bonuses.speed_Multiple = 2;
        game.Sabotage.Factors[3] = 0.5f;

        ParkGame.FixedSteps(250);
        Assert.Equal(new[] { 1 }, game.Messages(SendType.GetIncome).Select(m => (int)m[1]));
        ParkGame.FixedSteps(500);
        Assert.Equal(new[] { 1, 1, 1, 2 }, game.Messages(SendType.GetIncome).Select(m => (int)m[1]));
        ParkGame.FixedSteps(750);
        Assert.Contains(game.Messages(SendType.GetIncome), m => (int)m[1] == 3);
        // Only the current park's cars are reported to the scene.
        Assert.All(game.Messages(SendType.TrainMove), m => Assert.Equal(1, ((MovePointInfo)m[0]).sceneID));
    }

    [Fact]
    public void A_tap_doubles_the_cars_for_half_a_second()
    {
        using var game = new ParkGame(seed: Park1());
        var car = ParkGame.Cars(1)[0];

        Send.TrainAcc();
        // The half second counts down before the cars move, so 24 of the 25 steps are doubled.
        ParkGame.FixedSteps(25);
        // 24 steps of 0.04 and one of 0.02 make 0.98; the next 25 plain steps add 0.5.
        Assert.Equal(0.98f, car.curTime, 3);
        Assert.False(MovePointMgr.Instance.doubleTimes);
        ParkGame.FixedSteps(25);
        Assert.Equal(1.48f, car.curTime, 3);
    }

    [Fact]
    public void A_locked_park_keeps_its_cars_still()
    {
        using var game = new ParkGame();
        var car = ParkGame.Cars(2)[0];
        var start = car.curTime;

        // Forty seconds, more than two laps, so a car that moved at all would show it in its time
        // or in an order count.
        ParkGame.FixedSteps(2000);

        Assert.False(SceneMgr.Instance.GetSceneInfo(2)!.IsUnlock);
        Assert.Equal(start, car.curTime);
        Assert.DoesNotContain(game.Messages(SendType.TryAddOrderCount), m => (int)m[1] == 2);
    }

    [Fact]
    public void The_sixth_car_grows_the_track_and_restarts_every_car_from_the_station_spacing()
    {
        using var game = new ParkGame(seed: Park1(cars: 5));
        // Six seconds of running gives the cars times that differ from their start values, so the
        // restart can be seen.
        ParkGame.FixedSteps(300);

        ParkGame.Upgrades(1).LvUp(UpgradeType.Cars, true);

        var cars = ParkGame.Cars(1);
        Assert.Equal(6, cars.Count);
        Assert.Equal(2, SceneMgr.Instance.GetSceneInfo(1)!.RoadLv);
        Assert.Equal(new object[] { 1 }, Assert.Single(game.Messages(SendType.NewRoad)));
        // Uses the length of the level 2 road, because the spacing in seconds changes with the
        // track.
        var spacing = 3.5f / (RoadCtrl.Instance!.GetRoad(1, 2)!.Length / 15f);
        for (var i = 0; i < cars.Count; i++)
        {
            Assert.Equal(2, cars[i].road!.index);
            Assert.False(cars[i].inStation);
            Assert.Equal(-i * spacing, cars[i].curTime, 4);
        }
    }

    [Fact]
    public void A_car_bought_while_the_train_runs_joins_behind_and_rides_empty()
    {
        using var game = new ParkGame(seed: Park1(cars: 2));
        ParkGame.FixedSteps(100);
        var cars = ParkGame.Cars(1);

        ParkGame.Upgrades(1).LvUp(UpgradeType.Cars, true);

        // The list was fetched before the purchase, so it must be the live one for index 2 to
        // exist here.
        var added = cars[2];
        Assert.True(added.isNew);
        Assert.Null(added.peopleInfo);
        Assert.Equal(cars[1].curTime - added.Spacing, added.curTime, 4);
        // The new car stays marked until it has joined, and AddTrain is sent once for it. The loop
        // allows 6 s for this.
        for (var i = 0; i < 300 && added.isNew; i++)
        {
            ParkGame.FixedSteps(1);
        }
        Assert.Single(game.Messages(SendType.AddTrain));
    }

    [Fact]
    public void A_park_without_a_track_is_logged_once_and_its_cars_wait()
    {
        var withoutPark1 = """{ "queue": { "points": [[0,0,-35],[0,0,-2]] }, "parks": [ { "id": 2, "roads": [ { "level": 1, "closed": true, "points": [[0,0,0],[30,0,30],[0,0,60],[-30,0,30]] } ] } ] }""";
        // The tracks are swapped in the seed callback so that they are in place before the park
        // looks up its road.
        using var game = new ParkGame(seed: s => TrackLibrary.Instance.Use(TrackDataLoader.Parse(withoutPark1)));
        game.ExpectError("no track path for park ");
        var car = ParkGame.Cars(1)[0];

        game.Play(20);

        Assert.Equal(0f, car.curTime);
        Assert.Empty(game.Messages(SendType.TrainMove));
        // Twenty seconds of frames look for the missing track again and again, yet only one error
        // line may name this park and level.
        Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("park 1 road level 1"));
    }

    /// <summary>
    /// The factor applies only with new_balancing on, and the result is cut to a whole number: 20 x
    /// 1.37 = 27.4 gives 27.
    /// </summary>
    [Theory]
    [InlineData(false, 1.37f, 20)]
    [InlineData(true, 1.37f, 27)]
    [InlineData(true, 0.5f, 10)]
    public void Experience_per_lap_follows_the_remote_factor_and_is_re_read_on_refresh(bool balancing, float factor, int expected)
    {
        using var game = new ParkGame(startBattle: false);
        Assert.Equal(20, ParkGame.Cars(1)[0].perExp);

        var json = JsonMgr.Instance.jsonInfo;
        json.new_balancing = balancing;
        json.Levels_XP = factor;
        // The cars already exist with 20, so this message has to make them read the changed
        // settings.
        Send.RefreshJson();

        Assert.All(ParkGame.Cars(1), car => Assert.Equal(expected, car.perExp));
    }
}
