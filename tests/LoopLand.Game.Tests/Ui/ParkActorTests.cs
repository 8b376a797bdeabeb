
/*
 * Runs the figures that move about a park (stand customers, gifts, the mascot and the saboteur) on
 * simulated time and compares what is drawn with the state of their managers. Playing seeds an
 * in-memory store with a save that is past the tutorials, then starts a game on it; frequency
 * settings passed as config make an event fall within a short step. Controllers are reached
 * through the scene tree or static instances, and a park change reaches them through
 * Send.SceneChange or BattleMgr.ChangeScene. The step lengths depend on those frequencies, so
 * change them together.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

public class ParkActorTests
{
    // A played save at level 10 with the fast-food and first ice-cream stands bought.
    private static GameHarness Playing(params (string, string)[] config) => Playing(null, config);

    /// <summary>
    /// Builds the save before the harness exists, because the game is constructed on the store. The
    /// optional seed runs after the defaults, so a test can overwrite or extend them.
    /// </summary>
    private static GameHarness Playing(Action<MemoryPreferencesStore>? seed, params (string, string)[] config)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        store.SetInt(GradeMgr.GRADE, 10);
        store.SetInt(GradeMgr.GRADE + "1", 10);
        store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        store.SetInt(SaboteurMgr.SABOTEUR_TUTORIAL_KEY, 1);
        // Both ornament types get grade 1 in park 1, row by row from the reference table, so the
        // keys follow the table's own indices.
        foreach (var row in RefOrnament.cacheMap.Values.Where(r => r.OrnType is OrnType.Fastfood or OrnType.Icecream))
        {
            store.SetInt("1_OrnamentGradeKey_" + row.Index, 1);
        }
        store.SetInt("1_OtherIncome_Fastfood", 1);
        store.SetInt("1_OtherIncome_Icecream_1", 1);
        seed?.Invoke(store);
        var game = new GameHarness(config.Select(c => new KeyValuePair<string, string>(c.Item1, c.Item2)), store);
        game.StartPlay();
        return game;
    }

    /// <summary>
    /// Fails with a null reference when the stand's node or controller is missing, which stops the
    /// test at the lookup.
    /// </summary>
    private static OtherIncomeCtrl Stand(GameHarness game, OtherType type) =>
        game.World.Find("ParkActors/OtherIncome_" + type)!.GetComponent<OtherIncomeCtrl>()!;

    /// <summary>
    /// Follows one customer and one gift on a single clock: 12 seconds for the customer to be on
    /// the way, 16 for the gift set to a frequency of 15, and 41 for the customer to be gone.
    /// </summary>
    [Fact]
    public void A_stand_walks_its_customers_in_and_out_and_its_gift_pays_once_per_tap()
    {
        using var game = Playing(("icecream_sc_frequency", "15"));
        game.Step(12);
        var food = Stand(game, OtherType.Fastfood);
        var customer = Assert.Single(food.peopleList);
        Assert.True(customer.go.ActiveInHierarchy);
        // Being away from the road's first point shows that the model has moved and was not merely
        // placed.
        Assert.NotEqual(customer.inRoad.PointAt(0f), customer.go.Position);

        game.Step(4);
        var ice = Stand(game, OtherType.Icecream_1);
        Assert.True(ice.gift!.ActiveSelf);
        var gold = CurrencyMgr.Instance.GetGold(1);
        ice.GetGift();
        // Called again at once, before any frame runs. The balance must rise by a single
        // GiftCoins, so the first call has to use up the gift immediately.
        ice.GetGift();
        Assert.False(ice.gift.ActiveSelf);
        Assert.Equal(gold + OtherIncom.GiftCoins(), CurrencyMgr.Instance.GetGold(1));

        game.Step(25); // the first customer has walked off; its model went back to the visitor pool
        Assert.DoesNotContain(customer, food.peopleList);
        // Later customers may be walking by now, so the drawn list is compared with the model's
        // list and not with zero.
        Assert.Equal(OtherIncomeMgr.Instance.GetCur(OtherType.Fastfood)!.moveList.Count, food.peopleList.Count);
    }

    /// <summary>
    /// The same stand object serves both parks. Park 1 has a gem gift pending and park 2 a coin
    /// gift, so a look left over from the first park would show up after the switch.
    /// </summary>
    [Fact]
    public void After_a_park_switch_the_gift_looks_like_what_that_parks_gift_pays()
    {
        using var game = Playing(s =>
        {
            s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + "2", 1);
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + "2", 1);
            s.SetInt("FirstTipKey_2", 1);
            foreach (var row in RefOrnament.cacheMap.Values.Where(r => r.OrnType == OrnType.Icecream))
            {
                s.SetInt("2_OrnamentGradeKey_" + row.Index, 1);
            }
            s.SetInt("2_OtherIncome_Icecream_1", 1);
        });
        var mgr = OtherIncomeMgr.Instance;
        var here = mgr.GetIncomFromType(1, OtherType.Icecream_1)!;
        var there = mgr.GetIncomFromType(2, OtherType.Icecream_1)!;
        (here.showGift, here.otherReward) = (true, OtherReward.Gem);
        (there.showGift, there.otherReward) = (true, OtherReward.Coin);
        var ice = Stand(game, OtherType.Icecream_1);
        // The gift fields above were written straight into the model. Sending the change for the
        // park already on screen makes the stand redraw from them.
        Send.SceneChange(SceneMgr.Instance.GetSceneInfo(1)!);
        Assert.True(ice.srGift_2!.ActiveSelf);
        Assert.True(ice.giftParticle!.IsPlaying);
        Assert.Equal(ToolMgr.Instance.HtmlToColor("0064FF"), ice.giftParticle.StartColor);

        BattleMgr.Instance.ChangeScene(2);
        game.Frames(2);
        Assert.True(ice.gift!.ActiveSelf);
        Assert.False(ice.srGift_2.ActiveSelf);
        Assert.True(ice.srGift_1!.ActiveSelf);
        Assert.Equal(ToolMgr.Instance.HtmlToColor("FF9B00"), ice.giftParticle.StartColor);
        var (gems, coins) = (CurrencyMgr.Instance.CurGem, CurrencyMgr.Instance.GetGold(2));
        ice.GetGift();
        // Gems stay level while park 2's gold rises, so the payment matches the coin look just
        // checked.
        Assert.Equal(gems, CurrencyMgr.Instance.CurGem);
        Assert.True(CurrencyMgr.Instance.GetGold(2) > coins);
    }

    [Fact]
    public void A_park_without_a_saboteur_path_is_logged_once_and_its_saboteur_is_not_drawn_while_the_park_goes_on()
    {
        // Created before the game, so the probe is also disposed after it and covers the whole
        // run.
        using var log = new LogProbe();
        using var game = Playing(("saboteur_frequency", "5"));
        var ctrl = SaboteurCtrl.Instance;
        // Removes the path for park 1, then announces that park again so the controller has to
        // handle the gap.
        ctrl.trajectories.Remove("1");
        Send.SceneChange(SceneMgr.Instance.GetSceneInfo(1)!);
        game.Step(8);
        // The model's saboteur is moving as usual; just the drawing is held back.
        Assert.Equal(SaboteurState.Move, SaboteurMgr.Instance.Cur!.state);
        Assert.False(ctrl.saboteur!.ActiveSelf);
        Assert.Equal(1, log.Count("no saboteur path for park 1; the saboteur is not drawn there"));
        var laps = CurrencyMgr.Instance.GetGold(1);
        game.Step(10);
        Assert.True(CurrencyMgr.Instance.GetGold(1) > laps, "the park stopped paying");
    }

    /// <summary>
    /// Waits for a video to be ready before the timed part begins, giving up after the limit of 3,
    /// so the 10.5 seconds are counted from a known state.
    /// </summary>
    [Fact]
    public void The_mascot_walks_in_waits_where_it_can_be_tapped_and_walks_off()
    {
        using var game = Playing(("mascot_enabled", "true"), ("mascot_frequency", "5"));
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        game.Step(10.5);
        var ctrl = MascotCtrl.Instance;
        Assert.NotNull(ctrl.model);
        Assert.True(ctrl.model!.ActiveSelf);
        Assert.Equal(MascotState.Idle, ctrl.curState);
        // The ray check has to be on, and its object tagged Mascot, while the figure stands idle.
        Assert.True(ctrl.rayCheck!.Enabled);
        Assert.Equal("Mascot", ctrl.rayCheck.GameObject.Tag);

        Send.MascotLeave();
        game.Step(5.2);
        Assert.False(ctrl.model.ActiveSelf);
    }

    [Fact]
    public void The_saboteur_runs_his_path_and_goes_up_in_smoke_when_stopped()
    {
        using var game = Playing(("saboteur_frequency", "5"));
        game.Step(6);
        var ctrl = SaboteurCtrl.Instance;
        Assert.Equal(SaboteurState.Move, ctrl.curState);
        Assert.True(ctrl.saboteur!.ActiveSelf);
        var start = ctrl.saboteur.Position;
        game.Step(1);
        Assert.NotEqual(start, ctrl.saboteur.Position);

        // Stops him through the manager and not the controller, so the two frames that follow let
        // the drawn side catch up: model hidden, smoke active.
        SaboteurMgr.Instance.Stop();
        game.Frames(2);
        Assert.False(ctrl.saboteur.ActiveSelf);
        Assert.Contains(ObjectPool.Instance.objectDir["FX/BigSmoke"], s => s.ActiveSelf);
    }

    /// <summary>
    /// 10 / 5 = 2 and 10 / 2.5 = 4. For 0 and -3 the division would give infinity or a negative
    /// rate, so the guard returns 2 for both.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(-3f, 2f)]
    [InlineData(2.5f, 4f)]
    public void The_saboteurs_walk_plays_at_ten_over_his_speed_with_a_guard(float speed, float animation)
    {
        // Holds a clean slate for the test's length, because the speed below is written into the
        // shared JsonMgr instance.
        using var slate = new CleanSlate();
        JsonMgr.Instance.jsonInfo.saboteur_speed = speed;
        Assert.Equal(animation, SaboteurCtrl.WalkSpeed());
    }
}
