namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Ui.Windows;

public partial class BattleMgr
{
    public void OpenSkinWindow() => ShowWindow(PickWindow("SkinWindow", "SkinWindowOld"));
}
