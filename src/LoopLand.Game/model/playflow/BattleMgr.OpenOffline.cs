namespace LoopLand.Game.Model.Playflow;

using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

public partial class BattleMgr
{
    /// <summary>The offline earnings, on return: only when there is something to show, not right
    /// after a rewarded video (that pause was the video) and never during the forced first lap.</summary>
    public void OpenOfflineWindow()
    {
        if (!InComeMgr.Instance.CanShow() || watchAD || !m_forceTutorial)
        {
            return;
        }
        if (m_NewUI && JsonMgr.Instance.jsonInfo.manager_IAP)
        {
            ModelPorts.Sdk.LogEvent("Manager_OfflineDisplay", null, null);
            ShowWindow("MgrOffLineWindow");
            return;
        }
        ModelPorts.RewardPopups.Open(AdRewardType.Offline, m_NewUI);
    }
}
