
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>The park model with its live managers and a facade whose video readiness the test sets.</summary>
internal static class EventGame
{
    /// <summary>A played save at total level <paramref name="level"/>, with park 2 open when asked.</summary>
    public static ParkGame Start(TestSdk sdk, Action<JsonInfo>? config = null, int level = 10, bool park2Open = false,
        MemoryPreferencesStore? store = null, DateTime? startUtc = null) =>
        new(config, live: true, store: store, startUtc: startUtc, ports: () => ModelPorts.Sdk = sdk, seed: s =>
        {
            s.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
            s.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
            s.SetInt(GradeMgr.GRADE, level);
            s.SetInt(GradeMgr.GRADE + "1", level);
            if (park2Open)
            {
                s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + "2", 1);
                s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + "2", 1);
            }
        });
}
