
/*
 * Drives a car's water trigger by hand and checks how long its splash stays visible. The speed
 * level goes into the preferences before the harness starts on them, and the car is a fresh
 * instance of a pooled train prefab. Calling OnTriggerEnter directly leaves only the game's clock
 * to end the splash.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.World;

/// <summary>A car's splash while it runs through water.</summary>
public class WorldWaterTests
{
    /// <summary>
    /// The expected time is 1 - 0.025 * level: level 8 gives 1 - 0.2 = 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.975f)]
    [InlineData(8, 0.8f)]
    [InlineData(20, 0.5f)]
    public void The_splash_lasts_its_time_less_the_speed_level_and_a_new_splash_restarts_it(int speedLevel, float seconds)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("1_Speed", speedLevel);
        using var game = new GameHarness(store: store);
        game.StartPlay();
        var template = ObjectPool.Instance.GetPrefab("Train/train_100")!;
        var car = template.Instantiate(null);
        var proxy = car.GetComponent<WaterFXProxy>()!;
        var water = new SceneObject("Pond") { Tag = "WaterCheck" };
        var volume = water.AddComponent<BoxCollider>();
        var splash = car.Find("Water_SFX")!;
        Assert.False(splash.ActiveSelf);

        proxy.OnTriggerEnter(volume);
        Assert.Equal(seconds, proxy.curTime, 3);
        Assert.True(splash.ActiveSelf);
        game.Step(seconds - 0.1f);
        Assert.True(splash.ActiveSelf);
        proxy.OnTriggerEnter(volume);
        // At level 20 this is 0.4 + 0.4 = 0.8 s after the first splash, past its 0.5 s, so only a
        // restart keeps it visible.
        game.Step(seconds - 0.1f);
        Assert.True(splash.ActiveSelf, "a new splash must restart the time");
        game.Step(0.2);
        Assert.False(splash.ActiveSelf);

        // The splash is off by now, so a trigger that ignored the tag would show up as an active
        // splash.
        water.Tag = "Untagged";
        proxy.OnTriggerEnter(volume);
        Assert.False(splash.ActiveSelf);
    }
}
