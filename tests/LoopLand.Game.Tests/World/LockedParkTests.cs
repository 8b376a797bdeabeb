
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Storage;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.World;

/// <summary>A park not bought yet, reached by swiping: veiled softly under its badge, with a level bar that reads like a park.</summary>
public class LockedParkTests
{
    private static GameHarness Locked(bool rework)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        store.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
        store.SetInt("FirstTipKey_2", 1);
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false"),
            KeyValuePair.Create("prestige_enabled", "true"),
            KeyValuePair.Create("swiping_navigation", "true"),
        };
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.Frames(2);
        BattleMgr.Instance.ChangeScene(2);
        game.Step(1);
        return game;
    }

    [Theory]
    [MemberData(nameof(ParkFramingTests.BothSets), MemberType = typeof(ParkFramingTests))]
    public void The_locked_park_lies_under_a_veil_that_fades_out_at_its_rim_and_its_level_bar_reads_level_1(bool rework)
    {
        using var game = Locked(rework);
        var park = SceneCtrl.Instance.sceneList.Single(s => s.scene.ActiveSelf);
        Assert.Equal(2, park.SceneID);
        var mask = park.scene.Find("Mask")!;
        Assert.True(mask.ActiveInHierarchy);
        var renderer = mask.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.IsDrawn);
        Assert.True(renderer.Material!.IsTransparent);
        var colours = renderer.Mesh!.Colors!;
        // Thick in the middle, nothing at the rim: no hard edge anywhere.
        Assert.Equal(0f, colours[0].A);
        Assert.Equal(0f, colours[^1].A);
        Assert.InRange(colours.Max(c => c.A), 0.5f, 0.9f);
        Assert.Equal("LEVEL 1", game.Text(BonusHudTests.Win(rework) + "/MainTop/Level/txtLv"));

        // Bought: the veil lifts and the bar shows the park's own level.
        CurrencyMgr.Instance.AddGold(1, SceneMgr.Instance.GetSceneInfo(2)!.GetCost(), false);
        SceneMgr.Instance.GetSceneInfo(2)!.UnLock();
        game.Step(1);
        Assert.False(mask.ActiveInHierarchy);
        Assert.Equal("LEVEL 1", game.Text(BonusHudTests.Win(rework) + "/MainTop/Level/txtLv"));
    }

    [Fact]
    public void The_veil_keeps_its_full_opacity_in_its_core_and_thins_smoothly_to_nothing_at_its_rim()
    {
        var samples = Enumerable.Range(0, 101).Select(i => LockVeil.OpacityAt(i / 100f, 0.7f, 0.4f)).ToArray();
        Assert.All(samples.Take(41), a => Assert.Equal(0.7f, a));
        Assert.Equal(0f, samples[100]);
        for (var i = 1; i < samples.Length; i++)
        {
            // Never thicker outwards, and no step larger than a smooth fall allows.
            Assert.True(samples[i] <= samples[i - 1] + 1e-6f);
            Assert.True(samples[i - 1] - samples[i] < 0.03f, $"a step at {i}%");
        }
        Assert.Equal(0f, LockVeil.OpacityAt(1.5f, 0.7f, 0.4f));
    }
}
