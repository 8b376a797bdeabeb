
namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One park's visitors: the queue walking towards the station and the boarding area the cars
/// take their riders from.
/// </summary>
public class PeopleGroup
{

    public int sceneID;
    public SceneInfo info;
    public readonly List<PeopleInfo> stationPeopleList = new();
    public int maxStation;
    public int maxWait;
    public readonly List<PeopleInfo> waitList = new();
    public float curTime;
    public float maxTime;
    public int countMul;

    public PeopleGroup(SceneInfo info)
    {
        this.info = info;
        sceneID = info.refScene.Index;
        maxStation = 10;
        maxWait = 10;
        maxTime = 5f;
        countMul = 1;
        SetStationUp();
        if (!BattleMgr.Instance.CompleteForceTutorial)
        {
            // The first lap is a guided one: a single visitor and nobody else.
            waitList.Add(new PeopleInfo(0, 1, 0f, sceneID));
            return;
        }
        if (!info.IsUnlock)
        {
            return;
        }
        var random = Platform.Random;
        var boarding = random.Next(5, Math.Max(5, maxStation) + 1);
        for (var i = 0; i < boarding; i++)
        {
            stationPeopleList.Add(new PeopleInfo(i, random.Next(1, 4), 0f, sceneID));
        }
        var queued = random.Next(5, Math.Max(5, maxWait) + 1);
        for (var i = 1; i <= queued; i++)
        {
            waitList.Add(new PeopleInfo(i - 1, random.Next(1, 4), 1f - 1f / queued * i, sceneID));
        }
    }

    /// <summary>Re-reads the capacities and the arrival pace from the station and the queue ornaments.</summary>
    public void SetStationUp()
    {
        if (StationMgr.Instance.stationDic.TryGetValue(sceneID, out var station))
        {
            maxStation = (int)station.GetValue(StationType.WaitingArea, 0);
            maxWait = (int)(ModelPorts.Ornaments.GetOrnTypeLv(sceneID, OrnUpgrade.Queue) + station.GetValue(StationType.QueuingArea, 0));
            maxTime = station.GetValue(StationType.Customers, 0);
        }
        else
        {
            Log.Warning("no station record for park " + sceneID);
        }
        foreach (var people in waitList)
        {
            people.SetSpeed();
        }
    }

    /// <summary>One step of the park's visitors: arrivals, walking, boarding.</summary>
    public void m_update(float deltaTime)
    {
        if (!info.IsUnlock)
        {
            return;
        }
        if (waitList.Count < maxWait * countMul && BattleMgr.Instance.CompleteForceTutorial)
        {
            curTime += deltaTime;
            if (curTime >= maxTime)
            {
                curTime = 0f;
                waitList.Add(new PeopleInfo(waitList.Count, Platform.Random.Next(1, 4), 0f, sceneID));
                Send.WaitPeopleChange();
            }
        }
        var full = stationPeopleList.Count >= maxStation;
        for (var i = 0; i < waitList.Count; i++)
        {
            waitList[i].m_update(full, deltaTime);
        }
        IntoStation();
    }

    /// <summary>The front visitor steps into the boarding area once it has arrived and there is room.</summary>
    public void IntoStation()
    {
        if (stationPeopleList.Count >= maxStation * countMul || waitList.Count == 0 || waitList[0].progress < 1f)
        {
            return;
        }
        var front = waitList[0];
        waitList.RemoveAt(0);
        stationPeopleList.Add(front);
        if (SceneMgr.Instance.CurSceneID == sceneID)
        {
            Send.PeopleIntoStation(front.index);
        }
        for (var i = 0; i < waitList.Count; i++)
        {
            waitList[i].RefreshIndex(i);
        }
    }

    /// <summary>The next rider from the boarding area, or null when it is empty.</summary>
    public PeopleInfo? IntoTrain()
    {
        if (stationPeopleList.Count == 0)
        {
            return null;
        }
        var rider = stationPeopleList[0];
        stationPeopleList.RemoveAt(0);
        if (SceneMgr.Instance.CurSceneID == sceneID)
        {
            Send.StationPeopleChange();
        }
        return rider;
    }

    /// <summary>The speed bonus starts or ends: capacities follow its multiple and overflow is cut.</summary>
    public void ADSetMax()
    {
        countMul = ModelPorts.AdvertBonuses.speed_Multiple;
        Cut(stationPeopleList, maxStation);
        Cut(waitList, 15 + ModelPorts.Ornaments.GetOrnUpgradeMaxGrade(sceneID, OrnUpgrade.Queue) + 5);
    }

    public void PrestigeReset()
    {
        stationPeopleList.Clear();
        waitList.Clear();
        SetStationUp();
    }

    private static void Cut(List<PeopleInfo> list, int keep)
    {
        keep = Math.Max(0, keep);
        if (list.Count > keep)
        {
            list.RemoveRange(keep, list.Count - keep);
        }
    }
}
