
/*
 * Checks that ornaments and skins changed in the model show up on the scene objects of the active
 * park. Each test starts a game from a seeded in-memory store, acts on OrnamentMgr or SkinMgr,
 * steps the game so the world can follow, and then reads the result through SceneCtrl or
 * TrainCtrl. The store is filled before the harness receives it, so levels, gold and owned skins
 * are in place when play starts.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

/// <summary>What the park shows of the ornaments and skins the player bought.</summary>
public class ParkLooksTests
{
    /// <summary>
    /// The caller's seed runs after the defaults, so a test can overwrite them. The skin shop stays
    /// off unless asked for.
    /// </summary>
    private static GameHarness Played(Action<MemoryPreferencesStore>? seed = null, bool skinShop = false)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        seed?.Invoke(store);
        var config = new[] { new KeyValuePair<string, string>("skin_shop_enabled", skinShop ? "true" : "false") };
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.Frames(2);
        return game;
    }

    /// <summary>
    /// Single throws unless exactly one park is active, so a switch that left two parks on would
    /// fail here.
    /// </summary>
    private static SceneGo Shown => SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf);

    [Fact]
    public void A_bought_ornament_level_appears_in_the_park_and_the_next_one_adds_a_stage()
    {
        using var game = Played(s => { s.SetInt("Grade", 30); s.SetString("Gold_1", "100000"); });
        var balloons = Shown.ornamentDic["Balloons"];
        Assert.All(balloons.Children.ToArray(), stage => Assert.False(stage.ActiveSelf));

        var info = OrnamentMgr.Instance.GetInfo(1, OrnType.Balloons)!;
        info.UnLock();
        game.Step(0.6);
        // Stages add up: one unlock turns on the first of five children, and a second leaves two
        // on.
        Assert.Equal(new[] { true, false, false, false, false }, balloons.Children.ToArray().Select(c => c.ActiveSelf).ToArray());

        info.UnLock();
        game.Step(0.6);
        Assert.Equal(2, balloons.Children.ToArray().Count(c => c.ActiveSelf));
    }

    [Fact]
    public void An_applied_cart_skin_puts_its_model_on_the_cars_and_a_rail_skin_its_material_on_the_track()
    {
        using var game = Played(s => { s.SetInt("IsUnlock1_104", 1); s.SetInt("IsUnlock1_203", 1); }, skinShop: true);
        game.Step(1);
        // The baseline look, so that the later check on train_104 proves a change.
        Assert.All(TrainCtrl.Instance.trainDic.Values, car => Assert.Equal("train_100", car.go.Name));

        SkinMgr.Instance.GetInfo(1)!.GetSkinInfo(104)!.Use(true);
        SkinMgr.Instance.GetInfo(1)!.GetSkinInfo(203)!.Use(true);
        game.Step(1);

        // Assert.All passes on an empty collection, so the cars, and the rails below, are first
        // shown to exist.
        Assert.NotEmpty(TrainCtrl.Instance.trainDic.Values);
        Assert.All(TrainCtrl.Instance.trainDic.Values, car => Assert.Equal("train_104", car.go.Name));
        var rails = Shown.scene.GetComponentsInChildren<ChangeRoadMaterial>(true).Where(c => c.type == ChangeType.Road && !c.notChangeSkin).ToList();
        var skin = ObjectPool.Instance.GetMaterial("Skin/Road_203");
        Assert.NotNull(skin);
        Assert.NotEmpty(rails);
        Assert.All(rails, r => Assert.Same(skin, r.m_Material));
    }
}
