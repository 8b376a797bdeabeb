using System.Globalization;

namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One park's saboteur: waits, walks to the track, works on it, and unless stopped slows the
/// park's cars for a while. A running slow-down is saved as the whole seconds it has left.
/// </summary>
public class SaboteurInfo
{
    public const string SABOTEUR_TIME_KEY = "SaboteurTime_";

    public int sceneID;
    public float curTime;
    public float maxTime;
    public float curFactor = 1f;
    public SaboteurState state = SaboteurState.Spawn;
    private int m_saboteurTime;

    /// <summary>Counts this park's slow-downs, so a repair paid late cannot end a later one.</summary>
    public int visit;

    private readonly string _timeKey;

    public SaboteurInfo(int sceneID)
    {
        this.sceneID = sceneID;
        _timeKey = SABOTEUR_TIME_KEY + sceneID.ToString(CultureInfo.InvariantCulture);
        var mgr = SaboteurMgr.Instance;
        maxTime = mgr.spawnTime;
        m_saboteurTime = LocalSave.GetInt(_timeKey, 0);
        if (m_saboteurTime > 0 && mgr.debuffTime > 0f)
        {
            var left = Math.Min(m_saboteurTime, mgr.debuffTime);
            state = SaboteurState.SlowSpeed;
            maxTime = mgr.debuffTime;
            curTime = maxTime - left;
            curFactor = mgr.debuffFactor;
            visit = 1;
        }
        else if (m_saboteurTime != 0)
        {
            SaboteurTime = 0;
        }
    }

    /// <summary>Whole seconds of slow-down left (rounded up), 0 when the cars run normally; saved.</summary>
    public int SaboteurTime
    {
        get => m_saboteurTime;
        set
        {
            m_saboteurTime = value;
            LocalSave.SetInt(_timeKey, value);
        }
    }

    /// <summary>The tap: sends it away while it walks or works; does nothing in the other phases.</summary>
    public bool Stop()
    {
        if (state != SaboteurState.Move && state != SaboteurState.Destory)
        {
            return false;
        }
        ModelPorts.Sdk.LogEvent("saboteur_stops", state == SaboteurState.Move ? "early_stop" : "late_stop", "saboteur");
        curTime = 0f;
        state = SaboteurState.Spawn;
        maxTime = SaboteurMgr.Instance.spawnTime;
        Send.SaboteurStop();
        Send.ShowRepairBtn(false);
        Send.RoadWarning(false);
        return true;
    }

    /// <summary>Ends the running slow-down at the next step.</summary>
    public void Repair()
    {
        if (state == SaboteurState.SlowSpeed)
        {
            curTime = maxTime;
        }
    }

    public void OnUpdate(float deltaTime)
    {
        var mgr = SaboteurMgr.Instance;
        switch (state)
        {
            case SaboteurState.Spawn:
                curTime += deltaTime;
                if (curTime >= maxTime)
                {
                    curTime = 0f;
                    state = SaboteurState.Move;
                    maxTime = mgr.moveTime;
                    var sdk = ModelPorts.Sdk;
                    if (!mgr.Tutorial)
                    {
                        sdk.LogEvent("saboteur_firstspawn", null, null);
                        BattleMgr.Instance.OpenOrbitUpWindow(TipType.Saboteur, "Thief");
                    }
                    sdk.LogEvent("saboteur_spawns", null, null);
                }
                break;
            case SaboteurState.Move:
                if (!mgr.Tutorial)
                {
                    // Waits at the start of its walk until the player has read the notice.
                    return;
                }
                curTime += deltaTime;
                if (curTime >= maxTime)
                {
                    curTime = 0f;
                    state = SaboteurState.Destory;
                    maxTime = mgr.destoryTime;
                    Send.RoadWarning(true);
                }
                break;
            case SaboteurState.Destory:
                curTime += deltaTime;
                if (curTime >= maxTime)
                {
                    curTime = 0f;
                    maxTime = mgr.debuffTime;
                    curFactor = mgr.debuffFactor;
                    state = SaboteurState.SlowSpeed;
                    visit++;
                    SaboteurTime = SecondsLeft();
                    Send.SaboteurStop();
                    Send.RoadWarning(false);
                    Send.ShowRepairBtn(true);
                    ModelPorts.Sdk.LogEvent("saboteur_slowdown", null, null);
                }
                break;
            case SaboteurState.SlowSpeed:
                curTime += deltaTime;
                if (curTime >= maxTime)
                {
                    curTime = 0f;
                    maxTime = mgr.spawnTime;
                    curFactor = 1f;
                    state = SaboteurState.Spawn;
                    SaboteurTime = 0;
                    Send.ShowRepairBtn(false);
                    Send.CountSlowTime(0);
                }
                else
                {
                    var left = SecondsLeft();
                    if (left != m_saboteurTime)
                    {
                        SaboteurTime = left;
                    }
                    Send.CountSlowTime((int)(maxTime - curTime));
                }
                break;
        }
        Send.SaboteurMsg(state, curTime, maxTime);
    }

    // Rounded up, so a slow-down with any time left is never saved as over.
    private int SecondsLeft() => Math.Max(1, (int)MathF.Ceiling(maxTime - curTime));
}
