/*
 * Shows the skin window of whichever set m_NewUI selects.
 */
namespace LoopLand.Game;

public partial class BattleMgr
{
    public void OpenSkinWindow() => ShowWindow(PickWindow("SkinWindow", "SkinWindowOld"));
}
