
/*
 * Checks which windows a switch to GameOver closes, using a WindowFixture that supplies window
 * templates and steps time. The fixture is disposed after each test because the window and state
 * managers it works on are shared singletons.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;

public class StartupGameStateTests : IDisposable
{
    private readonly WindowFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void State_switch_closes_groups_0_to_4_by_their_own_rule()
    {
        _w.Template(nameof(PlainWin), group: 0);
        _w.Template(nameof(PopupA), animType: "Alpha", group: 4);
        _w.Template(nameof(PopupB), animType: "Scale", group: 1, closeOnEmpty: true);
        _w.Template(nameof(TipA), windowType: "Tips", group: 5);
        WindowMgr.Instance.OpenWindow<PlainWin>();
        WindowMgr.Instance.OpenWindow<PopupA>();
        WindowMgr.Instance.OpenWindow<TipA>();
        _w.Step(0.6);
        WindowMgr.Instance.OpenWindow<PopupB>();

        GameStateMgr.Instance.SwitchState(GameState.GameOver);

        // PlainWin (group 0) and PopupA (group 4) are gone, TipA (group 5) lies outside the closed
        // range, and PopupB, opened with no step before the switch, is still listed.
        Assert.Equal(new[] { "TipA", "PopupB" }, WindowMgr.Instance.openList);
        Assert.Equal(GameState.GameOver, GameStateMgr.Instance.curState);
        Assert.Equal(GameState.None, GameStateMgr.Instance.preState);
    }
}
