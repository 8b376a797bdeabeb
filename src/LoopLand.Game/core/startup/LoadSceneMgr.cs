using System.Collections;

namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;

/// <summary>Swaps the loaded scene behind the loading window, then moves on to the next state.</summary>
public class LoadSceneMgr : Singleton<LoadSceneMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void LoadScene(string sceneName, GameState nextState, bool sync)
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        if (sync)
        {
            Load(sceneName);
            GameStateMgr.Instance.SwitchState(nextState);
            return;
        }
        CoDelegator.Coroutine(LoadAsync(sceneName, nextState));
    }

    private static IEnumerator LoadAsync(string sceneName, GameState nextState)
    {
        // Scenes here are templates built in one go, so the load is complete once it returns;
        // the frame before it lets the loading window show first.
        yield return null;
        Load(sceneName);
        GameStateMgr.Instance.SwitchState(nextState);
    }

    private static void Load(string sceneName)
    {
        World.Current.UnloadScene();
        LocalAssetMgr.Instance.Load_Scene(sceneName);
    }
}
