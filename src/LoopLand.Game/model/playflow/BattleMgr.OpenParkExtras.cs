namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Ui.Windows;

public partial class BattleMgr
{
    public void OpenOrnamentWindow() => ShowWindow(PickWindow("OrnamentWindow", "OrnamentWindowOld"));

    public void OpenStationWindow() => ShowWindow(PickWindow("StationWindow", "StationWindowOld"));
}
