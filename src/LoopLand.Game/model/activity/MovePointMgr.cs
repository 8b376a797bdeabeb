
namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>
/// Moves the cars of every park around their tracks, every fixed step, whether the park is on
/// screen or not. Only the current park's cars are reported to the scene.
/// </summary>
public class MovePointMgr : ParkStepMgr<MovePointMgr>
{
    public readonly Dictionary<int, List<MovePointInfo>> movePointList = new();

    // The parks' car lists in registry order, so the step never depends on dictionary order.
    private readonly List<List<MovePointInfo>> _ordered = new();
    private readonly HashSet<long> _missingRoads = new();

    public void Init()
    {
        ResetSpeedUp();
        RoadCtrl.Ensure();
        InitList();
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        movePointList.Clear();
        _ordered.Clear();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.NewRoad(OnNewRoad),
        Listen.Upgrade(OnUpgrade),
        Listen.TrainAcc(OnSpeedUp),
        Listen.RefreshJson(OnRefreshJson),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    private void InitList()
    {
        movePointList.Clear();
        _ordered.Clear();
        foreach (var info in SceneMgr.Instance.infoList)
        {
            RefreshMovePoint(info);
        }
    }

    /// <summary>The fixed step: advances every park's cars by <paramref name="deltaTime"/> seconds.</summary>
    public void OnFixedUpdate(float deltaTime)
    {
        CountSpeedUp(deltaTime);
        var current = SceneMgr.Instance.CurSceneID;
        var multiple = ModelPorts.AdvertBonuses.speed_Multiple;
        // Indexed loops: a lap end may add riders but never adds or removes cars.
        for (var p = 0; p < _ordered.Count; p++)
        {
            var cars = _ordered[p];
            if (cars.Count == 0)
            {
                continue;
            }
            var fast = false;
            if (cars[0].sceneID == current)
            {
                fast = multiple >= 2 || doubleTimes;
            }
            addSpeed = fast;
            for (var i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                if (fast)
                {
                    for (var k = 0; k < multiple; k++)
                    {
                        car.CountTime(deltaTime);
                    }
                }
                car.CountTime(deltaTime);
            }
        }
    }

    /// <summary>The cars of one train, in trainID order (a new list).</summary>
    public List<MovePointInfo> GetGroupList(int park, int group)
    {
        var result = new List<MovePointInfo>();
        if (movePointList.TryGetValue(park, out var cars))
        {
            foreach (var car in cars)
            {
                if (car.group == group)
                {
                    result.Add(car);
                }
            }
        }
        return result;
    }

    /// <summary>Starts the train when every one of its cars is back in the station.</summary>
    public void IsAllReady(int park, int group)
    {
        if (!movePointList.TryGetValue(park, out var cars))
        {
            return;
        }
        foreach (var car in cars)
        {
            if (car.group == group && !car.inStation)
            {
                return;
            }
        }
        // The same as TrainGo(GetGroupList(...)) without a list per departure.
        foreach (var car in cars)
        {
            if (car.group == group)
            {
                car.inStation = false;
                car.peopleInfo = PeopleMgr.Instance.IntoTrain(park);
            }
        }
    }

    /// <summary>The train leaves; each car takes the next rider from the boarding area, if any.</summary>
    public void TrainGo(List<MovePointInfo> train, int park)
    {
        foreach (var car in train)
        {
            car.inStation = false;
            car.peopleInfo = PeopleMgr.Instance.IntoTrain(park);
        }
    }

    /// <summary>Adds the cars the park lacks for its Cars value.</summary>
    public void RefreshMovePoint(SceneInfo info)
    {
        var park = info.refScene.Index;
        if (!movePointList.TryGetValue(park, out var cars))
        {
            cars = new List<MovePointInfo>();
            movePointList[park] = cars;
            _ordered.Add(cars);
        }
        var wanted = MovePointInfo.CarsLevel(info);
        var existing = cars.Count;
        for (var index = existing; index < wanted; index++)
        {
            var car = new MovePointInfo(info, index);
            cars.Add(car);
            if (existing == 0)
            {
                car.peopleInfo = PeopleMgr.Instance.IntoTrain(park);
            }
            else
            {
                car.NewAdd();
            }
        }
    }

    public override void PrestigeReset(int park)
    {
        if (!movePointList.TryGetValue(park, out var cars) || cars.Count == 0)
        {
            return;
        }
        cars.Clear();
        var info = SceneMgr.Instance.GetSceneInfo(park);
        if (info != null)
        {
            RefreshMovePoint(info);
        }
    }

    /// <summary>Re-speeds the current park's cars by a factor.</summary>
    public void ChangeSpeed(float factor)
    {
        if (movePointList.TryGetValue(SceneMgr.Instance.CurSceneID, out var cars))
        {
            foreach (var car in cars)
            {
                car.RefreshSpeed(factor);
            }
        }
    }

    /// <summary>The cars from the first car of the given train to the end.</summary>
    public List<MovePointInfo> GetWheelList(int park, int group)
    {
        var result = new List<MovePointInfo>();
        if (!movePointList.TryGetValue(park, out var cars) || cars.Count == 0)
        {
            return result;
        }
        var start = 0;
        if (group != 0)
        {
            var level = MovePointInfo.CarsLevel(cars[0].scene);
            start = level <= 15 ? 15 : level <= 20 ? 10 : 13;
        }
        for (var i = start; i < cars.Count; i++)
        {
            result.Add(cars[i]);
        }
        return result;
    }

    /// <summary>Logs a park level without a usable track once; its cars wait instead of dividing by zero.</summary>
    internal void ReportMissingRoad(int park, int level)
    {
        if (_missingRoads.Add(((long)park << 32) | (uint)level))
        {
            Log.Error("no track path for park " + park + " road level " + level + "; its cars wait");
        }
    }

    private void OnUpgrade(int park, UpgradeType type)
    {
        if (type == UpgradeType.Cars)
        {
            var info = SceneMgr.Instance.GetSceneInfo(park);
            if (info != null)
            {
                RefreshMovePoint(info);
            }
        }
        else if (type == UpgradeType.Speed && movePointList.TryGetValue(park, out var cars))
        {
            foreach (var car in cars)
            {
                car.RefreshSpeed(1f);
            }
        }
    }

    private void OnNewRoad(int park)
    {
        if (movePointList.TryGetValue(park, out var cars))
        {
            foreach (var car in cars)
            {
                car.inStation = false;
                car.InitRoad();
            }
        }
    }

    private void OnRefreshJson()
    {
        foreach (var cars in _ordered)
        {
            foreach (var car in cars)
            {
                car.SetExp();
            }
        }
    }
}
