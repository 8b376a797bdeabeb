namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

/// <summary>
/// One car on a park's track. Its position is a time into the lap; the lap lasts the park's
/// Speed value in seconds and the track length only sets the spacing between cars.
/// </summary>
public class MovePointInfo
{
    /// <summary>
    /// Shortest lap we run. Ornaments and free level-ups can push the Speed value to zero or
    /// below, which would make cars lap endlessly within one step; half a second is the fastest
    /// lap the upgrades and ornaments reach by the rules.
    /// </summary>
    public const float MinRoundTime = 0.5f;

    public bool inStation;
    public int sceneID;
    public int trainID;
    public int group;
    public float curTime;
    public float progress;
    public float addSpeed;
    public float roundTime;
    public float m_speed;
    public int perGrounpCount;
    public int maxGroup;
    public float scale;
    public SceneInfo scene;
    public Road? road;
    public PeopleInfo? peopleInfo;
    public bool isNew;
    public int trainType;
    public int perExp;

    public MovePointInfo(SceneInfo info, int index)
    {
        scene = info;
        sceneID = info.refScene.Index;
        addSpeed = 1f;
        roundTime = 10f;
        perGrounpCount = 15;
        maxGroup = 2;
        scale = 3.5f;
        perExp = 20;
        trainID = index;
        group = index / perGrounpCount;
        trainType = (int)info.refScene.TrainType;
        RefreshGroup();
        InitRoad();
        SetExp();
    }

    /// <summary>The car has a track of some length to run on; without one it waits in place.</summary>
    public bool HasRoad => m_speed > 0f;

    /// <summary>Seconds between neighbouring cars: the car gap divided by the speed along the path.</summary>
    public float Spacing => m_speed > 0f ? scale / m_speed : 0f;

    public void RefreshGroup()
    {
        if (trainType == (int)TrainType.Wheel)
        {
            var cars = CarsLevel(scene);
            if (cars > 15)
            {
                perGrounpCount = cars <= 20 ? 10 : 13;
            }
            group = trainID / perGrounpCount;
        }
    }

    public void InitRoad()
    {
        RefreshGroup();
        road = RoadCtrl.Instance?.GetRoad(sceneID, scene.RoadLv);
        roundTime = LapSeconds(scene);
        m_speed = MeasureSpeed(roundTime);
        curTime = -(trainID % perGrounpCount) * Spacing - roundTime / maxGroup * group;
    }

    public void SetExp()
    {
        var json = JsonMgr.Instance.jsonInfo;
        var factor = json.new_balancing ? json.Levels_XP : 1f;
        perExp = (int)(20 * factor);
    }

    /// <summary>One lap step of <paramref name="deltaTime"/> seconds.</summary>
    public void CountTime(float deltaTime)
    {
        if (!BattleMgr.Instance.CompleteForceTutorial && peopleInfo == null)
        {
            // The first lap waits for its rider.
            peopleInfo = PeopleMgr.Instance.IntoTrain(sceneID);
            return;
        }
        if (inStation || !scene.IsUnlock || !HasRoad)
        {
            return;
        }
        curTime += deltaTime * addSpeed * ModelPorts.Saboteur.GetCurFactor(sceneID);
        progress = curTime / roundTime;
        MovePoint();
        if (progress < 1f)
        {
            return;
        }
        progress = 0f;
        RefreshSpeed(1f);
        inStation = true;
        var cars = CarsLevel(scene);
        var s = Spacing;
        var behind = group == 0 ? 0f : s * (2 * perGrounpCount - cars);
        curTime = -(trainID % perGrounpCount) * s - behind;

        var rider = peopleInfo;
        var ticket = TicketValue(scene);
        if (rider != null)
        {
            Send.GetIncome(ticket, sceneID);
            if (GradeMgr.Instance.expType == ExpType.Default)
            {
                Send.AddExp(sceneID, perExp);
            }
        }
        Send.TryAddOrderCount(OrderTarget.Carts, sceneID, 1.0);
        if (IsCurrentPark)
        {
            Send.CompleteRound(trainID, ticket, rider != null);
            if (rider != null)
            {
                Send.PeopleOutStation(rider);
            }
        }
        MovePointMgr.Instance.IsAllReady(sceneID, group);
    }

    /// <summary>Tells the scene where the car is (current park only, once it is on the track).</summary>
    public void MovePoint()
    {
        if (!Reports || curTime < 0f || !IsCurrentPark)
        {
            return;
        }
        Send.TrainMove(this, progress);
        if (isNew)
        {
            isNew = false;
            Send.AddTrain(progress, scene.RoadLv);
        }
    }

    public void RefreshSpeed(float factor)
    {
        factor = inStation ? 1f : Math.Max(1f, factor);
        addSpeed = factor;
        roundTime = LapSeconds(scene);
        m_speed = MeasureSpeed(roundTime) * addSpeed;
        if (progress > 0f)
        {
            curTime = progress * roundTime;
        }
        else if (trainID != 0)
        {
            SetTime();
        }
    }

    /// <summary>Places the car one spacing behind the car before it (half a lap more across trains).</summary>
    public void SetTime()
    {
        var before = Previous();
        if (before == null)
        {
            return;
        }
        if (before.group == group)
        {
            curTime = before.curTime - Spacing;
        }
        else
        {
            curTime = before.curTime - Spacing - roundTime / maxGroup * group;
        }
    }

    /// <summary>A car bought while the train runs: it joins behind the others and rides empty until the train next leaves.</summary>
    public void NewAdd()
    {
        isNew = true;
        SetToFirst();
    }

    public void SetToFirst()
    {
        var before = Previous();
        if (before != null && before.progress <= 0f && progress > 0f)
        {
            curTime = progress * roundTime;
        }
        else
        {
            SetTime();
        }
        progress = curTime / roundTime;
    }

    private bool IsCurrentPark => SceneMgr.Instance.CurSceneID == sceneID;

    // Normal cars each report; a wheel is drawn from the first car of each train only.
    private bool Reports => trainType == (int)TrainType.Normal
        || (trainType == (int)TrainType.Wheel && (trainID == 0 || trainID == perGrounpCount));

    private MovePointInfo? Previous()
    {
        if (trainID <= 0 || !MovePointMgr.Instance.movePointList.TryGetValue(sceneID, out var list) || trainID - 1 >= list.Count)
        {
            return null;
        }
        return list[trainID - 1];
    }

    private float MeasureSpeed(float lapSeconds)
    {
        var length = road?.Length ?? 0f;
        if (!(length > 0f))
        {
            MovePointMgr.Instance.ReportMissingRoad(sceneID, scene.RoadLv);
            return 0f;
        }
        return length / lapSeconds;
    }

    /// <summary>The park's lap seconds (its Speed value), never below <see cref="MinRoundTime"/>.</summary>
    public static float LapSeconds(SceneInfo info)
    {
        if (info.upgrade is not { } upgrade)
        {
            return 10f;
        }
        var seconds = upgrade.SpeedNow();
        return float.IsNaN(seconds) ? 10f : Math.Max(MinRoundTime, seconds);
    }

    public static int CarsLevel(SceneInfo info) => info.upgrade?.CarsNow() ?? 1;

    public static long TicketValue(SceneInfo info) => info.upgrade?.TicketNow() ?? 0L;
}
