
/*
 * Moves the game between coarse states: SwitchState records the old and new state, closes the
 * window groups, then opens the new state's window or starts play. Launch and LoadSceneMgr enter
 * Loading through it, and LoadingWindow goes on to Main once start-up is done.
 */
namespace LoopLand.Game.Core.Startup;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;

/// <summary>The game's coarse state: loading, then play. Every switch clears the grouped windows first.</summary>
public class GameStateMgr : Singleton<GameStateMgr>
{
    // Groups 0..4: one per game state but the first; group 0 holds the ungrouped windows.
    private static readonly int LastGroup = Enum.GetValues<GameState>().Length - 1;

    public GameState curState = GameState.None;
    public GameState preState = GameState.None;

    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void SwitchState(GameState state)
    {
        // A repeated state is only logged; the switch still runs in full, leaving preState equal
        // to curState.
        if (state == curState)
        {
            Log.Error("The Same State, Please Check Code");
        }
        // Both fields are set before any window closes or opens, so code run by those calls reads
        // the new state.
        preState = curState;
        curState = state;

        for (var group = 0; group <= LastGroup; group++)
        {
            WindowMgr.Instance.CloseGroupWindow(group);
        }

        switch (state)
        {
            case GameState.Loading:
                WindowMgr.Instance.OpenWindow<LoadingWindow>();
                break;
            case GameState.Main:
                BattleMgr.Instance.StartBattle();
                break;
            case GameState.Battle:
                WindowMgr.Instance.OpenWindow<BattleWindow>();
                break;
            case GameState.None:
            case GameState.GameOver:
                break;
            default:
                Log.Error("Undefined:" + state);
                break;
        }
    }
}
