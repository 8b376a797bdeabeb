
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Model.Economy;

// Whole-game helpers beside the model start-up; apart from it because the benchmarks compile
// ParkStart.cs without the game harness.
internal static partial class ParkStart
{
    /// <summary>A game in play on a save where the first lap is done and every one of the first
    /// <paramref name="parks"/> parks is bought and past its first tip, two frames in.</summary>
    public static GameHarness PlayWithEveryParkOpen(int parks, IEnumerable<KeyValuePair<string, string>>? config = null)
    {
        var store = new MemoryPreferencesStore();
        SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        for (var p = 1; p <= parks; p++)
        {
            store.SetInt(SceneInfo.SCENE_UNLOCK_KEY + p, 1);
            store.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + p, 1);
            store.SetInt("FirstTipKey_" + p, 1);
        }
        var game = new GameHarness(config, store);
        game.StartPlay();
        game.Frames(2);
        return game;
    }

    /// <summary>Shows each of the first <paramref name="parks"/> parks at each road level up to
    /// <paramref name="levels"/> in turn, stepping until its camera has settled before each yield.</summary>
    public static IEnumerable<(int Park, int Level)> EveryParkAndRoadLevel(GameHarness game, int parks, int levels)
    {
        for (var park = 1; park <= parks; park++)
        {
            SceneMgr.Instance.ChangeScene(park);
            for (var level = 1; level <= levels; level++)
            {
                SceneMgr.Instance.GetSceneInfo(park)!.RefreshRoadLv(level, false);
                game.Step(1.2);
                yield return (park, level);
            }
        }
    }
}
