
namespace LoopLand.Window.Tests;

using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;

/// <summary>The window tests' picture checks themselves: they pass on a drawn window and fail
/// when the window is hidden or its picture shows only the park.</summary>
public class ShotViewTests
{
    [Fact]
    public void The_window_checks_fail_without_the_window()
    {
        var shown = GameShot.Take("checks-gem-shown.png", [], GameShot.Played, () => BattleMgr.Instance.OpenGemWindow());
        var hidden = GameShot.Take("checks-gem-hidden.png", [], GameShot.Played, () =>
        {
            BattleMgr.Instance.OpenGemWindow();
            WindowMgr.Instance.GetWindow("GemWindowOld")!.GameObject.SetActive(false);
        });

        // Shown: its title, amount and button are listed and drawn.
        var view = ShotView.Load(shown);
        view.AssertWindow("GemWindowOld", "FREE GEMS", "Collect");
        Assert.Matches(@"^\+\d+$", view.Control("Win_GemWindowOld/txtCoin").Text);
        // Hidden, it is not among the shown controls.
        var missing = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => ShotView.Load(hidden).AssertWindow("GemWindowOld"));
        Assert.Contains("GemWindowOld is not shown", missing.Message);
        // Listed as shown but not on the picture (the park alone there): its texts have no ink.
        var blank = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => ShotView.Load(hidden, shown).AssertWindow("GemWindowOld"));
        Assert.Contains("has no ink", blank.Message);
    }
}
