/*
 * Shows the skin window from the set m_NewUI selects.
 */
namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    public void OpenSkinWindow() => ShowWindow(PickWindow("SkinWindow", "SkinWindowOld"));
}
