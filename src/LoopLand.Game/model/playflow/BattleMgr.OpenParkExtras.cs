/*
 * Opens the ornament and station windows, each from the set m_NewUI selects.
 */
namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    public void OpenOrnamentWindow() => ShowWindow(PickWindow("OrnamentWindow", "OrnamentWindowOld"));

    public void OpenStationWindow() => ShowWindow(PickWindow("StationWindow", "StationWindowOld"));
}
