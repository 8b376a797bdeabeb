using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Holds every park's 3D content and shows the current one with its track level, ornaments, rail
/// skin and road looks. A park's objects are built the first time it is shown or looked up
/// (<see cref="Find"/>); until then its record holds a stand-in. With swiping on, the parks lie side by side on a diagonal and the whole
/// world slides from park to park.
/// </summary>
[TemplateComponent]
public class SceneCtrl : SingletonMonoBehavior<SceneCtrl>
{
    /// <summary>The park objects are tagged so; other children of the holder are left alone.</summary>
    public const string SceneTag = "Scene";

    public readonly List<SceneGo> sceneList = new();
    public bool expFX;
    public bool saboteurFX;
    public float scale = 250f;
    public bool roadWarning;

    // Its own creation step: a second copy is not removed.
    public override void Awake()
    {
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SceneChange(SceneChange),
        Listen.OrnamentUnlock(OrnamentUnlock),
        Listen.RoadChange(RoadChange),
        Listen.ExpFX(ExpFX),
        Listen.SceneSlide(SceneSlid),
        Listen.ShowRepairBtn(SlowDown),
        Listen.RoadWarning(RoadWarning),
        Listen.SetRailSkin(SetRailSkin),
    };

    private bool _startParkBuilt;

    // The park play starts in is built once the managers are ready, while the loading window
    // waits out its minimum showing time, rather than in the first frame of play.
    public override void Update()
    {
        if (_startParkBuilt || sceneList.Count > 0 || !Launch.HasInstance || !Launch.Instance.init)
        {
            return;
        }
        _startParkBuilt = true;
        var id = SceneMgr.Instance.CurSceneID;
        var row = RefScene.GetRef(id);
        if (row == null)
        {
            return;
        }
        ParkPlaceholder? start = null;
        foreach (var child in GameObject.Children)
        {
            if (child.Tag == SceneTag && isThisName(id, row.SceneName, child.Name))
            {
                start = child.GetComponent<ParkPlaceholder>();
                break;
            }
        }
        start?.Build();
    }

    /// <summary>Collects the park objects, lays them out when swiping is on, and binds them to the park table.</summary>
    public void SetScene()
    {
        var slide = BattleMgr.Instance.SlideScene;
        sceneList.Clear();
        var k = 0;
        foreach (var child in GameObject.Children)
        {
            if (child.Tag != SceneTag)
            {
                continue;
            }
            sceneList.Add(new SceneGo(child));
            // A park not built yet moves its stand-in; its objects come out where the stand-in stands.
            if (slide && !IsUnplacedDesign(child.Name))
            {
                child.LocalPosition += new Vector3(scale * k, 0f, -scale * k);
                k++;
            }
        }
        GameObject.Position = GetPos(SceneMgr.Instance.CurSceneID);
        foreach (var row in RefScene.cacheMap.Values)
        {
            foreach (var go in sceneList)
            {
                if (StripDesign(go.scene.Name) == row.SceneName)
                {
                    go.SceneID = row.Index;
                    go.SetRailSkin();
                }
            }
        }
        // The park play starts in is built now; the others when first needed.
        Find(SceneMgr.Instance.CurSceneID);
    }

    // The first park's new-design object sits on top of its old one; it takes no slot of its own.
    private static bool IsUnplacedDesign(string name)
    {
        if (name == "Scene_01_new")
        {
            return true;
        }
        var first = RefScene.cacheMap.Count > 0 ? RefScene.cacheMap.GetAt(0).Value.SceneName : null;
        return first != null && name == first + "_new";
    }

    private static string StripDesign(string name) => name.Replace("_new", string.Empty).Replace("_old", string.Empty);

    /// <summary>Whether the object named <paramref name="objectName"/> is park <paramref name="sceneID"/> (its design variant for park 1).</summary>
    public static bool isThisName(int sceneID, string sceneName, string objectName)
    {
        if (sceneID == 1)
        {
            sceneName += JsonMgr.Instance.jsonInfo.W1_new_design ? "_new" : "_old";
        }
        return objectName == sceneName;
    }

    /// <summary>Where the world root goes to bring the park to the origin.</summary>
    public Vector3 GetPos(int sceneID)
    {
        if (!BattleMgr.Instance.SlideScene)
        {
            return Vector3.Zero;
        }
        return -(sceneID - 1) * new Vector3(scale, 0f, -scale);
    }

    /// <summary>Above the current park's ornaments; zero when no park object matches.</summary>
    public Vector3 GetCenterPos()
    {
        var park = SceneMgr.Instance.CurSceneID;
        var go = Find(park);
        var nobatch = go?.scene.Find("Nobatch");
        return nobatch == null ? Vector3.Zero : nobatch.Position + new Vector3(0f, 5f, 0f);
    }

    /// <summary>The park's record, its objects built if they were not yet.</summary>
    public SceneGo? Find(int sceneID)
    {
        var row = RefScene.GetRef(sceneID);
        if (row == null)
        {
            return null;
        }
        foreach (var go in sceneList)
        {
            if (isThisName(sceneID, row.SceneName, go.scene.Name))
            {
                go.EnsureBuilt();
                return go;
            }
        }
        return null;
    }

    /// <summary>Developer recolouring of the current park.</summary>
    public void ChangeMaterial(ChangeType type, string colorStr) => Find(SceneMgr.Instance.CurSceneID)?.ChangeMaterial(type, false, colorStr);

    private void SceneChange(SceneInfo info)
    {
        var id = info.refScene.Index;
        var name = info.refScene.SceneName;
        saboteurFX = ModelPorts.Saboteur.GetCurFactor(id) < 1f;
        roadWarning = SaboteurMgr.Instance.IsDestroying(id);
        foreach (var go in sceneList)
        {
            go.Show(id, name, info.RoadLv, info);
            go.ChangeMaterial(ChangeType.Road, expFX, null);
            go.SetSaboteurFX(saboteurFX);
            go.SetRoadWarning(roadWarning);
        }
    }

    private void OrnamentUnlock() => Find(SceneMgr.Instance.CurSceneID)?.ShowOrnament(true);

    private void RoadChange(int id, int roadLv)
    {
        var info = SceneMgr.Instance.GetSceneInfo(id);
        var row = RefScene.GetRef(id);
        if (info == null || row == null)
        {
            return;
        }
        foreach (var go in sceneList)
        {
            go.Show(id, row.SceneName, roadLv, info);
        }
    }

    private void ExpFX(bool on)
    {
        expFX = on;
        foreach (var go in sceneList)
        {
            go.ChangeMaterial(ChangeType.Road, on, null);
        }
    }

    private void SlowDown(bool on)
    {
        saboteurFX = on;
        foreach (var go in sceneList)
        {
            go.SetSaboteurFX(on);
        }
    }

    private void RoadWarning(bool on)
    {
        roadWarning = on;
        foreach (var go in sceneList)
        {
            go.SetRoadWarning(on);
        }
    }

    private void SetRailSkin() => Find(SceneMgr.Instance.CurSceneID)?.SetRailSkin();

    private void SceneSlid(int id)
    {
        var target = GetPos(id);
        if (Vector3.DistanceSquared(GameObject.Position, target) < 1e-6f)
        {
            return;
        }
        Send.ShowFog(id, true);
        Tweens.Kill(GameObject);
        GameObject.TweenMove(target, 0.5f);
    }
}
