using System.Numerics;

namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Paths;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.World;

/// <summary>
/// One visitor walking up the queue path. The model only counts walk times; the scene draws
/// the visitor at <see cref="realProgress"/> of the path.
/// </summary>
public class PeopleInfo
{
    public static readonly Vector3 SpawnPoint = new(0f, 0f, -35f);

    public int index;
    public int typeNum;
    public int colorNum;
    public bool idle;
    public Vector3 curPos;
    public Vector3 m_dir;
    public float defaultSpeed;
    public float defaultScale;
    public float speed;
    public float scale;
    public float curTime;
    public float targetTime;
    public float totalTime;
    public float progress;
    public float realProgress;
    public Vector3 inSpawn;
    public int sceneID;
    public CurvePath? path;

    public PeopleInfo(int index, int typeNum, float progress, int park)
    {
        this.index = index;
        this.typeNum = typeNum;
        sceneID = park;
        defaultSpeed = speed = 5f;
        defaultScale = scale = 0.5f;
        inSpawn = curPos = SpawnPoint;
        colorNum = Platform.Random.Next(1, 6);
        path = TrackLibrary.Instance.QueuePath;
        SetSpeed();
        if (progress > 0f)
        {
            this.progress = progress;
            targetTime = totalTime - scale * this.index;
            curTime = targetTime * progress;
        }
    }

    /// <summary>Re-reads the walking pace from the park's Customers level; the visitor keeps its fraction of the way.</summary>
    public void SetSpeed()
    {
        var level = CustomersLevel();
        speed = 5f + 0.6f * level;
        scale = 0.5f - 0.025f * level;
        totalTime = (path?.Length ?? 0f) / speed;
        targetTime = totalTime - scale * index;
        curTime = progress * targetTime;
    }

    /// <summary>One walk step; <paramref name="full"/> tells whether the boarding area has no room.</summary>
    public void m_update(bool full, float deltaTime)
    {
        if (!idle)
        {
            if (targetTime < 0f)
            {
                return;
            }
            // Without a queue path the walk takes no time: the visitor is already at its place.
            progress = targetTime > 0f ? curTime / targetTime : 1f;
            if (progress < 1f)
            {
                curTime += deltaTime;
            }
            else if (full)
            {
                idle = true;
            }
        }
        if (SceneMgr.Instance.CurSceneID == sceneID)
        {
            realProgress = totalTime > 0f ? progress * targetTime / totalTime : 1f;
            Send.PeopleMove(this, PeopleMgr.Instance.addSpeed);
        }
    }

    /// <summary>Moves the visitor up to a new place after the one in front boarded.</summary>
    public void RefreshIndex(int newIndex)
    {
        index = newIndex;
        targetTime = totalTime - scale * newIndex;
        idle = false;
        // A place that still lies before the start of the path gives a negative target; the
        // fraction keeps the walked time, so a later change of pace does not push the visitor
        // behind the start. Only a target of exactly zero counts as arrived.
        progress = targetTime != 0f ? curTime / targetTime : 1f;
    }

    /// <summary>The walk animation's speed relative to the slowest pace.</summary>
    public float SpeedMul() => speed / defaultSpeed;

    private int CustomersLevel()
    {
        return StationMgr.Instance.stationDic.TryGetValue(sceneID, out var station) ? station.GetLv(StationType.Customers) : 0;
    }
}
