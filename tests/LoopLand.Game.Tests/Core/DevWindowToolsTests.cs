
/*
 * Covers the developer options for opening a window at start and for reloading windows with a key.
 * Each test runs a whole game and gives it frames to act before looking at WindowMgr. The last
 * test runs without developer mode and checks that the same key leaves an open window alone.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;

public class DevWindowToolsTests
{
    [Theory]
    [InlineData("GemWindowOld")]
    [InlineData("SettingWindow")]
    public void A_developer_run_opens_the_asked_window_straight_after_loading(string window)
    {
        using var game = new GameHarness(developer: true, openWindow: window);

        game.StartPlay();
        game.Frames(2);

        Assert.True(WindowMgr.Instance.IsOpen(window), window + " is not open; open: " + string.Join(", ", WindowMgr.Instance.openList));
        Assert.True(game.Shown(window));
    }

    [Fact]
    public void The_reload_key_rebuilds_the_open_windows_from_freshly_read_templates()
    {
        using var game = new GameHarness(developer: true, openWindow: "GemWindowOld");
        game.StartPlay();
        game.Frames(2);
        // Both the window and its template are kept from before the reload, because the proof lies
        // in comparing object identities afterwards.
        var before = WindowMgr.Instance.GetWindow("GemWindowOld")!;
        var template = Resources.LoadTemplate("ui/Win_GemWindowOld");

        game.Host.PressKey(DevWindowTools.ReloadKey);
        game.Frames(2);

        var after = WindowMgr.Instance.GetWindow("GemWindowOld")!;
        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, after);
        Assert.True(after.hasOpen && game.Shown("GemWindowOld"));
        // The name must be listed once: a second entry would mean the old window was not taken off
        // the list when it was rebuilt.
        Assert.Single(WindowMgr.Instance.openList, n => n == "GemWindowOld");
        Assert.NotSame(template, Resources.LoadTemplate("ui/Win_GemWindowOld"));
    }

    [Fact]
    public void Without_dev_the_reload_key_does_nothing()
    {
        using var game = new GameHarness();
        game.StartPlay();
        WindowMgr.Instance.OpenWindow("GemWindowOld");
        game.Frames(2);
        var before = WindowMgr.Instance.GetWindow("GemWindowOld")!;

        game.Host.PressKey(DevWindowTools.ReloadKey);

        Assert.False(before.IsDestroyed);
        // The component that handles the key is not in the world at all, so there is nothing to
        // react to it.
        Assert.Null(game.World.FindObjectOfType<DevWindowTools>(true));
    }
}
