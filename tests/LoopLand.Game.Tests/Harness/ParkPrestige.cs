
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Prestige;

/// <summary>
/// A park's prestige the way the prestige window makes it: the park's own record resets every
/// manager, so a manager the record forgets keeps its progress and the test sees it.
/// </summary>
internal static class ParkPrestige
{
    /// <summary>Prestiges <paramref name="park"/> whatever it has bought (no minimum of levels).</summary>
    public static void Run(int park)
    {
        JsonMgr.Instance.jsonInfo.prestige_minimum = 0f;
        Assert.True(PrestigeMgr.Instance.GetInfo(park)!.LvUp(false), "park " + park + " did not prestige");
    }
}
