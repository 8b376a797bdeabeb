using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The objects of one park: its ornament groups ("Nobatch"), its track model per road level
/// ("Road"), its ground ("Batch"), its station and its mask, with the material changers found in them.
/// A park that stands in as a <see cref="ParkPlaceholder"/> has none of them until
/// <see cref="EnsureBuilt"/>: its looks do nothing to it meanwhile, and its build puts on those
/// it missed.
/// </summary>
public class SceneGo
{
    public int SceneID;
    public SceneObject scene;
    public readonly Dictionary<string, SceneObject> ornamentDic = new(StringComparer.Ordinal);
    public readonly Dictionary<int, SceneObject> roadDic = new();
    public readonly List<SceneObject> roadModelList = new();
    public readonly List<ChangeRoadMaterial> roadChangeList = new();
    public readonly List<ChangeRoadMaterial> roadOrnChangeList = new();
    public readonly List<ChangeRoadMaterial> grassChangeList = new();
    public readonly List<ChangeRoadMaterial> planeChangeList = new();
    public readonly List<SceneObject> roadSFXList = new();
    public bool saboteurFX;
    public bool roadWarning;

    public SceneGo(SceneObject scene)
    {
        this.scene = scene;
        _placeholder = scene.GetComponent<ParkPlaceholder>();
        if (_placeholder == null)
        {
            Bind();
        }
    }

    // The stand-in of a park whose objects are not built yet; null once they are.
    private ParkPlaceholder? _placeholder;

    /// <summary>Whether the park's objects exist (a park is built the first time it is needed).</summary>
    public bool IsBuilt => _placeholder == null;

    /// <summary>
    /// Builds the park's objects in the placeholder's place when they do not exist yet, hidden, with
    /// the looks every park got while it stood in: its rail skin and the experience-bonus road look.
    /// </summary>
    public void EnsureBuilt()
    {
        if (_placeholder is not { } placeholder)
        {
            return;
        }
        _placeholder = null;
        if (placeholder.Build() is not { } built)
        {
            return;
        }
        scene = built;
        Bind();
        if (SceneID != 0)
        {
            SetRailSkin();
            ChangeMaterial(ChangeType.Road, SceneCtrl.HasInstance && SceneCtrl.Instance.expFX, null);
        }
    }

    private void Bind()
    {
        var nobatch = scene.Find("Nobatch");
        if (nobatch != null)
        {
            foreach (var group in nobatch.Children)
            {
                ornamentDic[group.Name] = group;
            }
        }
        var road = scene.Find("Road");
        if (road != null)
        {
            var level = 1;
            foreach (var model in road.Children)
            {
                roadDic[level++] = model;
                roadModelList.Add(model);
                Collect(model, true);
            }
        }
        var batch = scene.Find("Batch");
        if (batch != null)
        {
            Collect(batch, false);
        }
        foreach (var model in roadModelList)
        {
            var sfx = model.Find("RoadSFX");
            if (sfx != null)
            {
                roadSFXList.Add(sfx);
            }
        }
    }

    /// <summary>
    /// Walks the tree depth first and files each material changer by branch and type. The flag
    /// tells the "Road" branch from "Batch", so a Grass changer under "Road" matches no list and is
    /// not initialised here.
    /// </summary>
    private void Collect(SceneObject obj, bool road)
    {
        // An inactive object cuts off its whole subtree. Since this runs only at construction, a
        // road model that is inactive then stays in roadDic but adds no changers, even when it is
        // shown later.
        if (!obj.ActiveSelf)
        {
            return;
        }
        var changer = obj.GetComponent<ChangeRoadMaterial>();
        if (changer != null)
        {
            var list = (road, changer.type) switch
            {
                (true, ChangeType.Road) => roadChangeList,
                (true, ChangeType.RoadOrn) => roadOrnChangeList,
                (false, ChangeType.Grass) => grassChangeList,
                (false, ChangeType.Plane) => planeChangeList,
                _ => null,
            };
            if (list != null)
            {
                list.Add(changer);
                changer.Init();
            }
        }
        foreach (var child in obj.Children)
        {
            Collect(child, road);
        }
    }

    /// <summary>Shows this park (when it is the one named) at the road level, with its ornaments.</summary>
    public void Show(int sceneID, string sceneName, int roadLv, SceneInfo info)
    {
        var isThis = SceneCtrl.isThisName(sceneID, sceneName, scene.Name);
        if (!isThis)
        {
            scene.SetActive(false);
            return;
        }
        EnsureBuilt();
        scene.SetActive(true);
        var showRoad = true;
        if (JsonMgr.Instance.jsonInfo.prestige_enabled)
        {
            scene.Find("Station")?.SetActive(info.IsUnlock);
            scene.Find("Mask")?.SetActive(!info.IsUnlock);
            showRoad = info.IsUnlock;
        }
        ShowRoad(showRoad ? roadLv : -1);
        ShowOrnament(false);
    }

    /// <summary>Only the track model of that level is shown; the stored looks go on again.</summary>
    public void ShowRoad(int roadLv)
    {
        foreach (var (level, model) in roadDic)
        {
            model.SetActive(level == roadLv);
        }
        SetRoadWarning(roadWarning);
        SetSaboteurFX(saboteurFX);
    }

    /// <summary>Each ornament group shows its first <c>grade</c> stages; newly shown ones grow in.</summary>
    public void ShowOrnament(bool unlockFX)
    {
        foreach (var row in RefOrnament.cacheMap.Values)
        {
            // Table rows without a group in this park are skipped, so one table can serve parks
            // with different ornaments.
            if (!ornamentDic.TryGetValue(row.OrnamentName, out var group))
            {
                continue;
            }
            var grade = ModelPorts.OrnamentGrades.GetGrade(SceneID, row.OrnamentName);
            for (var i = 0; i < group.ChildCount; i++)
            {
                var stage = group.GetChild(i)!;
                // Stages count from 1 here: with grade 2 and four children, indexes 0 and 1 are
                // shown and 2 and 3 are hidden.
                if (i + 1 > grade)
                {
                    stage.SetActive(false);
                    continue;
                }
                // A stage already on is left alone, so repeated calls do not restart its growth.
                if (stage.ActiveSelf)
                {
                    continue;
                }
                var authored = stage.LocalScale;
                // A stage hidden while still growing has a scale somewhere between zero and full.
                // Finishing its tween first and reading the scale again keeps that partial size
                // from becoming the new target.
                if (Tweens.IsTweening(stage))
                {
                    Tweens.Kill(stage, complete: true);
                    authored = stage.LocalScale;
                }
                stage.SetActive(true);
                stage.LocalScale = Vector3.Zero;
                stage.TweenScale(authored, 0.5f);
                if (unlockFX)
                {
                    var fx = ObjectPool.Instance.GetObj("FX/Up_paper");
                    if (fx != null)
                    {
                        fx.Position = stage.Position + new Vector3(0f, 2f, 0f);
                        fx.SetActive(true);
                    }
                }
            }
        }
    }

    public void SetSaboteurFX(bool on)
    {
        // A hidden park drops the call before the flag is stored, so the earlier value is what
        // ShowRoad applies next time.
        if (!scene.ActiveSelf)
        {
            return;
        }
        saboteurFX = on;
        foreach (var sfx in roadSFXList)
        {
            sfx.SetActive(on);
        }
        foreach (var changer in roadChangeList)
        {
            changer.ShowSFX(on);
        }
    }

    public void SetRoadWarning(bool on)
    {
        if (!scene.ActiveSelf)
        {
            return;
        }
        roadWarning = on;
        foreach (var changer in roadChangeList)
        {
            changer.ShowHitFX(on);
        }
    }

    public void ChangeMaterial(ChangeType type, bool open, string? colorStr)
    {
        // RoadOrn has no case here, so track ornaments change only through SetRailSkin.
        var list = type switch
        {
            ChangeType.Plane => planeChangeList,
            ChangeType.Grass => grassChangeList,
            ChangeType.Road => roadChangeList,
            _ => null,
        };
        if (list == null)
        {
            return;
        }
        foreach (var changer in list)
        {
            changer.ChangeMaterial(open, colorStr);
        }
    }

    /// <summary>The park's rail skin on its track (only with the skin shop on).</summary>
    public void SetRailSkin()
    {
        if (!JsonMgr.Instance.jsonInfo.skin_shop_enabled)
        {
            return;
        }
        var skin = SkinMgr.Instance.GetCurRailSkinID(SceneID);
        var property = RefSkin.cacheMap.TryGetValue(skin, out var row) ? row.ColorProperty : Material.MainColorProperty;
        foreach (var changer in roadChangeList)
        {
            changer.SetMaterial("Skin/Road_" + skin, "Skin/Road_" + skin + "_01", property, SceneCtrl.HasInstance && SceneCtrl.Instance.expFX);
        }
        foreach (var changer in roadOrnChangeList)
        {
            changer.SetMaterial("Skin/Orn_" + skin, "Skin/Road_" + skin + "_01", property, false);
        }
    }
}
