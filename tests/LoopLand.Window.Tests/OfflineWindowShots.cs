
namespace LoopLand.Window.Tests;

using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;

/// <summary>The manager's offline popup with its hour bar in both window sets.</summary>
public class OfflineWindowShots
{
    [Theory]
    [InlineData("MgrOffLineWindow")]
    [InlineData("MgrOffLineWindowOld")]
    public void The_offline_popup_with_its_hour_bar_is_drawn(string window)
    {
        var reworked = window == "MgrOffLineWindow";
        var opened = false;
        var shot = GameShot.Take($"offline-{window}.png", new[]
        {
            KeyValuePair.Create("manager_IAP", "true"), KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
        }, s =>
        {
            GameShot.Played(s);
            // Away for five hours with coins waiting.
            var left = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5 * 3600 - 600;
            s.SetString(InComeMgr.LAST_TIME_KEY, left.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.SetInt(InComeMgr.OFFLINE_PENDING_KEY, 1);
            s.SetInt("1_Ticket", 8);
        }, () =>
        {
            // The reworked set opens it on return by itself; nothing opens the legacy twin, so it
            // takes the place of the plain popup the return opened.
            opened = WindowMgr.Instance.IsOpen(window);
            if (!reworked)
            {
                WindowMgr.Instance.CloseWindow("OffLineWindowOld");
                WindowMgr.Instance.OpenWindow(window);
            }
        }, seconds: 2.5);
        Assert.Equal(reworked, opened);
        var view = ShotView.Load(shot);
        if (reworked)
        {
            view.AssertWindow(window, "WELCOME BACK !");
        }
        else
        {
            // The legacy popup writes its title as it stands, past the language table.
            view.AssertWindow(window);
            view.AssertInk(view.ShowsText("WELCOME BACK !", window));
        }
    }
}
