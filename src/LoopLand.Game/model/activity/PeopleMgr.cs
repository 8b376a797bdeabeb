
namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>Runs the visitors of every park, one group per park, every frame.</summary>
public class PeopleMgr : ParkStepMgr<PeopleMgr>
{
    public readonly Dictionary<int, PeopleGroup> peopleGroupDic = new();

    // Groups in park order; the frame step walks this list.
    private readonly List<PeopleGroup> _ordered = new();

    public void Init()
    {
        ResetSpeedUp();
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        peopleGroupDic.Clear();
        _ordered.Clear();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.PeopleAcc(OnSpeedUp),
        Listen.StationUpgrade(OnStationUpgrade),
        Listen.OrnamentUnlock(OnStationUpgrade),
        Listen.GetADReward(OnGetADReward),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    /// <summary>Creates the park's visitor group (called while the park records are built).</summary>
    public void SetList(SceneInfo info)
    {
        var group = new PeopleGroup(info);
        if (peopleGroupDic.TryGetValue(group.sceneID, out var old))
        {
            // A rebuilt group keeps its park's place in the step order; the old one must be found
            // before the dictionary entry is overwritten below.
            _ordered[_ordered.IndexOf(old)] = group;
        }
        else
        {
            _ordered.Add(group);
        }
        peopleGroupDic[group.sceneID] = group;
    }

    /// <summary>The next rider of a park's boarding area, or null.</summary>
    public PeopleInfo? IntoTrain(int park) => peopleGroupDic.TryGetValue(park, out var group) ? group.IntoTrain() : null;

    /// <summary>The frame step.</summary>
    public void OnUpdate(float deltaTime)
    {
        CountSpeedUp(deltaTime);
        var current = SceneMgr.Instance.CurSceneID;
        var multiple = ModelPorts.AdvertBonuses.speed_Multiple;
        for (var g = 0; g < _ordered.Count; g++)
        {
            var group = _ordered[g];
            if (group.sceneID == current)
            {
                // PeopleInfo.m_update puts addSpeed into its move message, so it is set before the
                // group steps.
                addSpeed = multiple >= 2 || doubleTimes;
                if (addSpeed)
                {
                    // These steps come on top of the shared one below: a multiple of 2 gives three
                    // per frame, doubleTimes with a multiple of 1 gives two.
                    for (var k = 0; k < multiple; k++)
                    {
                        group.m_update(deltaTime);
                    }
                }
            }
            else
            {
                addSpeed = false;
            }
            group.m_update(deltaTime);
        }
    }

    public override void PrestigeReset(int park)
    {
        if (peopleGroupDic.TryGetValue(park, out var group))
        {
            group.PrestigeReset();
        }
    }

    private void OnStationUpgrade()
    {
        // Whatever park the message names, the current park's group re-reads its capacities.
        if (peopleGroupDic.TryGetValue(SceneMgr.Instance.CurSceneID, out var group))
        {
            group.SetStationUp();
        }
        Send.StationPeopleChange();
    }

    private void OnGetADReward(AdRewardType type, bool started)
    {
        if (type != AdRewardType.Speed)
        {
            return;
        }
        foreach (var group in _ordered)
        {
            group.ADSetMax();
        }
        Send.StationPeopleChange();
    }
}
