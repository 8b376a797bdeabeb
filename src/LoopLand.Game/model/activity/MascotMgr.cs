
namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Economy;

/// <summary>
/// The mascot that visits each open park every <c>mascot_frequency</c> seconds while a video is
/// ready, waits to be tapped and pays through the bonus offer window. Nothing of it is saved.
/// </summary>
public class MascotMgr : Singleton<MascotMgr>
{
    public bool mascotEnable;
    public float mascotMaxTime = 30f;
    public readonly Dictionary<int, MascotInfo> mascotDic = new();

    public void Init()
    {
        mascotDic.Clear();
        foreach (var info in SceneMgr.Instance.infoList)
        {
            mascotDic[info.Index] = new MascotInfo(info.Index);
        }
        var json = JsonMgr.Instance.jsonInfo;
        mascotEnable = json.mascot_enabled;
        mascotMaxTime = json.mascot_frequency;
        if (mascotEnable && !(mascotMaxTime > 0f))
        {
            Log.Warning($"mascot_frequency is {mascotMaxTime}; the mascot never visits");
        }
        Send.BindMsgs(false, Messages());
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.MascotLeave(OnMascotLeave),
    };

    public MascotInfo? GetInfo(int park) => mascotDic.TryGetValue(park, out var info) ? info : null;

    public void OnUpdate(float deltaTime)
    {
        if (!mascotEnable || !(deltaTime > 0f) || float.IsInfinity(deltaTime))
        {
            return;
        }
        var scenes = SceneMgr.Instance;
        var cur = scenes.CurSceneID;
        foreach (var (park, mascot) in mascotDic)
        {
            if (scenes.GetSceneInfo(park) is not { IsUnlock: true })
            {
                continue;
            }
            mascot.OnUpdate(deltaTime, mascotMaxTime, park == cur);
            if (park == cur)
            {
                Send.MascotMove(mascot);
            }
        }
    }

    /// <summary>
    /// The tap on the current park's mascot: true once, while it waits; the caller then opens
    /// its offer. Further taps, in the same frame or while the offer is open, do nothing.
    /// </summary>
    public bool Tap()
    {
        var mascot = GetInfo(SceneMgr.Instance.CurSceneID);
        if (mascot == null || mascot.state != MascotState.Idle || mascot.inOffer)
        {
            return false;
        }
        mascot.inOffer = true;
        return true;
    }

    /// <summary>
    /// The offer ended (paid or declined): the waiting mascot of the park it was for walks off.
    /// The payload may name that park; without one it is the current park. A mascot already
    /// walking is left alone, so collect followed by close does not restart its walk.
    /// </summary>
    private void OnMascotLeave(int? park)
    {
        var mascot = GetInfo(park ?? SceneMgr.Instance.CurSceneID);
        if (mascot is { state: MascotState.Idle })
        {
            mascot.Leave();
        }
    }
}
