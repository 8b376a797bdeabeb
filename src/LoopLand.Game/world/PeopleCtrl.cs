/*
 * Keeps the drawn visitors in step with bus messages: those queueing, those walking into the
 * station and those coming out. Awake finds the markers, path and colours and registers the
 * handlers; Update only releases the waiting riders at intervals. GetPeople supplies models for
 * both the queue and the exit, taking an inactive one from the current park's pool or cloning a
 * new one. An inactive object is what marks a model as free, so deactivating it is how it goes
 * back. A queue model is wrapped in a PeopleProxy, a departing one in a LeavePeople.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// Draws the visitors of the current park: one pooled model per queue place on the queue path,
/// visitors walking into the station, and riders walking off one every half second. Owns the
/// queue path, the five visitor colours and the per-park pools of visitor models
/// ("Prefab/People/Race_0&lt;n&gt;").
/// </summary>
[TemplateComponent]
public class PeopleCtrl : SingletonMonoBehavior<PeopleCtrl>
{
    public const int MaxWaitingRiders = 10;

    public SceneObject? pool;
    public SceneObject? inFinal;
    public SceneObject? outSpawn;
    public SceneObject? outFinal;
    public CurvePath? m_road;
    public float curTime;
    public float outTime = 0.5f;
    /// <summary>
    /// The list position is the queue place, with the head at 0; PoepleMove looks a proxy up by
    /// info.index.
    /// </summary>
    public readonly List<PeopleProxy> peopleList = new();
    public readonly List<SceneObject> outStationPeopleList = new();
    public readonly List<LeavePeople> leaveList = new();
    /// <summary>
    /// The key is the park id. Entries stay listed while in use, so GetPeople searches for an
    /// inactive object instead of taking one out.
    /// </summary>
    public readonly Dictionary<int, List<People>> peoplePool = new();
    public readonly Dictionary<int, Material> materialDic = new();
    public readonly List<SceneObject> intoList = new();
    /// <summary>
    /// GetPeople reads this when it hands out a model, so a change does not recolour visitors
    /// already shown.
    /// </summary>
    public bool goldFx;

    private readonly Action<LeavePeople> _leaveDone;

    public PeopleCtrl()
    {
        _leaveDone = l => leaveList.Remove(l);
    }

    // Its own creation step: a second copy is not removed.
    public override void Awake()
    {
        pool = GameObject.Find("Pool");
        inFinal = GameObject.Find("InFinal");
        outSpawn = GameObject.Find("OutSpawn");
        outFinal = GameObject.Find("OutFinal");
        // The queue path is authored once, with the tracks, so the walk times the model counts
        // and the path drawn here are the same.
        m_road = GameObject.Find("Road")?.GetComponent<RoadPath>()?.Path ?? TrackLibrary.Instance.QueuePath;
        for (var n = 1; n <= 5; n++)
        {
            var material = ObjectPool.Instance.GetMaterial("Race_" + n);
            // A colour number without a material gets no entry, and GetPeople then leaves the
            // model's earlier colour in place.
            if (material != null)
            {
                materialDic[n] = material;
            }
        }
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.PeopleMove(PoepleMove),
        Listen.PeopleIntoStation(PeopleIntoStation),
        Listen.PeopleOutStation(PeopleOutStation),
        Listen.SceneChange(SceneChange),
    };

    /// <summary>An active visitor model of the current park with that model number and colour.</summary>
    public SceneObject? GetPeople(int index, int colorNum)
    {
        var park = SceneMgr.Instance.CurSceneID;
        if (!peoplePool.TryGetValue(park, out var list))
        {
            list = new List<People>();
            peoplePool[park] = list;
        }
        People? people = null;
        foreach (var p in list)
        {
            // A model still active belongs to another visitor: with two Race_02 models both
            // walking, a third request clones another.
            if (p.index == index && !p.go.IsDestroyed && !p.go.ActiveSelf)
            {
                people = p;
                break;
            }
        }
        if (people == null)
        {
            var template = ObjectPool.Instance.GetPrefab("People/Race_0" + index);
            if (template == null)
            {
                Log.Error("PeopleCtrl: no visitor template People/Race_0" + index);
                return null;
            }
            people = new People(index, template.Instantiate(pool ?? GameObject));
            list.Add(people);
        }
        var go = people.go;
        // A reused model must not finish the walk or shrink of its last owner.
        Tweens.Kill(go);
        // Otherwise SceneChange could hide the model on account of its earlier walk into the
        // station, although it now has a new owner.
        intoList.Remove(go);
        var renderer = go.Find("model")?.GetComponent<MeshRenderer>();
        if (materialDic.Count > 0 && renderer != null && materialDic.TryGetValue(colorNum, out var colour))
        {
            people.m_material = colour;
        }
        if (renderer != null)
        {
            // With goldFx off, the last colour found for this model is used, or the renderer's
            // present material if there has been none.
            renderer.Material = goldFx ? people.goldMaterial : people.m_material ?? renderer.Material;
        }
        go.SetActive(true);
        var anim = go.GetComponent<Animator>();
        if (anim != null)
        {
            // PeopleProxy.Move scales the animator speed, so a reused model could still carry the
            // pace of its last walk.
            anim.Speed = 1f;
            anim.Rebind();
        }
        var trailObject = go.Find("Trail");
        if (trailObject != null)
        {
            trailObject.GetComponent<TrailRenderer>()?.Clear();
            trailObject.SetActive(false);
        }
        // Must be set before a PeopleProxy is built, because its constructor takes this as the
        // full size to grow to.
        go.LocalScale = new Vector3(5f);
        return go;
    }

    private void PoepleMove(PeopleInfo info, bool accelerated)
    {
        // Adds proxies until the place exists: with one proxy in the list and an info.index of 1,
        // one more is made.
        while (peopleList.Count <= info.index)
        {
            var go = GetPeople(info.typeNum, info.colorNum);
            if (go == null)
            {
                return;
            }
            peopleList.Add(new PeopleProxy(go, info));
            if (!BattleMgr.Instance.CompleteForceTutorial)
            {
                Send.ShowTutorial(go);
            }
        }
        peopleList[info.index].Move(m_road, accelerated);
    }

    private void PeopleIntoStation()
    {
        if (peopleList.Count == 0)
        {
            return;
        }
        var go = peopleList[0].go;
        // The others move up, so the proxy at place 2 is now found at 1, and later messages must
        // count places the same way.
        peopleList.RemoveAt(0);
        intoList.Add(go);
        var anim = go.GetComponent<Animator>();
        anim?.SetBool("Idle", false);
        anim?.SetInteger("IdleType", -1);
        var target = inFinal?.LocalPosition ?? Vector3.Zero;
        go.TweenLocalMove(target, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            go.SetActive(false);
            intoList.Remove(go);
        });
    }

    private void PeopleOutStation(PeopleInfo rider)
    {
        var go = GetPeople(rider.typeNum, rider.colorNum);
        if (go == null)
        {
            return;
        }
        go.GetComponent<Animator>()?.SetInteger("WalkType", ToolMgr.Instance.Range(0, 4));
        var from = outSpawn?.LocalPosition ?? Vector3.Zero;
        var to = outFinal?.LocalPosition ?? Vector3.Zero;
        go.LocalRotation = VectorMath.LookRotation(to - from);
        go.LocalPosition = from;
        if (outStationPeopleList.Count < MaxWaitingRiders)
        {
            outStationPeopleList.Add(go);
        }
        else
        {
            // GetPeople has already activated the model, so a rider arriving while ten are waiting
            // is hidden again at once, which frees the model.
            go.SetActive(false);
        }
    }

    public override void Update()
    {
        if (outStationPeopleList.Count == 0)
        {
            return;
        }
        // Time is counted only while someone waits. With frames of 0.25 s the second one reaches
        // 0.5 and releases the first in line; time beyond outTime is dropped by the reset.
        curTime += Time.DeltaTime;
        if (curTime < outTime)
        {
            return;
        }
        curTime = 0f;
        var go = outStationPeopleList[0];
        outStationPeopleList.RemoveAt(0);
        leaveList.Add(new LeavePeople(go, outFinal?.LocalPosition ?? Vector3.Zero, _leaveDone));
    }

    /// <summary>
    /// Hidden models stay in the pool of the park they were made for; GetPeople changes pools
    /// through CurSceneID.
    /// </summary>
    private void SceneChange()
    {
        foreach (var p in peopleList)
        {
            Hide(p.go);
        }
        foreach (var go in outStationPeopleList)
        {
            Hide(go);
        }
        foreach (var l in leaveList)
        {
            Hide(l.go);
        }
        foreach (var go in intoList)
        {
            go.SetActive(false);
        }
        peopleList.Clear();
        outStationPeopleList.Clear();
        leaveList.Clear();
    }

    // Back to the pool: its walk and shrink stop, so the next owner starts clean.
    private static void Hide(SceneObject go)
    {
        Tweens.Kill(go);
        go.SetActive(false);
    }
}
