
/*
 * Keeps one TrainInfo per car index and drives it from bus messages. The first TrainMove for an
 * index takes a model through GetTrain and wraps it; later ones only move it. HideAll and
 * SetCartSkin return the models by switching them off and then empty trainDic, so the next
 * TrainMove builds each car again with the skin and track level of that moment. The look flags are
 * held here as well as on the cars, because a car created later has to start from the current
 * state.
 */
namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Draws the cars of the current park: one pooled model per car index, placed on the track at
/// the lap fraction the car model reports, with riders, trails and the bonus looks. Car models
/// come from the templates "Prefab/Train/train_&lt;skin&gt;" and "Prefab/Train/wheel_&lt;skin&gt;".
/// </summary>
[TemplateComponent]
public class TrainCtrl : SingletonMonoBehavior<TrainCtrl>
{
    /// <summary>
    /// Keyed by trainID. Hide an entry before dropping it: a model left active is never handed out
    /// again by GetTrain.
    /// </summary>
    public readonly Dictionary<int, TrainInfo> trainDic = new();
    /// <summary>
    /// Keyed by template name, for example "train_3". Used and free models share a list, and only
    /// ActiveSelf tells them apart.
    /// </summary>
    public readonly Dictionary<string, List<SceneObject>> trainPool = new(StringComparer.Ordinal);
    public bool goldFX;
    public bool setColor;
    public bool saboteurFX;

    /// <summary>
    /// Names already reported. TrainMove asks again on every move of a car without a model, which
    /// would otherwise flood the log.
    /// </summary>
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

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
        Listen.TrainMove(TrainMove),
        Listen.NewRoad(HideAll),
        Listen.SceneChange(HideAll),
        Listen.CompleteRound(CompleteRound),
        Listen.AddTrain(AddTrain),
        Listen.GoldFX(GoldFX),
        Listen.Upgrade(RefreshRotSpeed),
        Listen.ShowRepairBtn(SlowDown),
        Listen.SetCartSkin(SetCartSkin),
    };

    private void TrainMove(MovePointInfo car, float t)
    {
        var roadLv = car.scene.RoadLv;
        var type = (TrainType)car.trainType;
        var cars = MovePointMgr.Instance.movePointList.TryGetValue(car.sceneID, out var list) ? list.Count : 0;
        // With perGrounpCount 4 and 6 cars in the park, indices 3 and 5 count as last. An unknown
        // park gives cars = 0, and -1 matches no index from 0 up.
        var last = car.trainID == car.perGrounpCount - 1 || car.trainID == cars - 1;
        if (!trainDic.TryGetValue(car.trainID, out var info))
        {
            int skin;
            if (JsonMgr.Instance.jsonInfo.skin_shop_enabled)
            {
                skin = SkinMgr.Instance.GetCurCartSkinID(SceneMgr.Instance.CurSceneID);
            }
            else
            {
                skin = SkinMgr.GetRoadLvToSkinID(roadLv);
            }
            var name = (type == TrainType.Wheel ? "wheel_" : "train_") + skin;
            var go = GetTrain(name);
            if (go == null)
            {
                // Nothing is stored, so the next move of this car tries again.
                return;
            }
            info = new TrainInfo(type, go, roadLv, car.trainID, car.sceneID, car.group);
            trainDic[car.trainID] = info;
            info.SetGoldFX(goldFX);
            info.SetColor(setColor);
            info.SlowDown(saboteurFX);
            // Until the first round is completed, each newly made car becomes the finger's target,
            // so the finger sits on the newest one.
            if (!BattleMgr.Instance.CompleteForceTutorial)
            {
                Send.ShowTutorial(go);
            }
        }
        info.Move(roadLv, t, car.peopleInfo, MovePointMgr.Instance.addSpeed, last);
    }

    /// <summary>A free model of that name from the pool, or a new one from its template; null when there is none.</summary>
    public SceneObject? GetTrain(string name)
    {
        if (!trainPool.TryGetValue(name, out var list))
        {
            list = new List<SceneObject>();
            trainPool[name] = list;
        }
        foreach (var obj in list)
        {
            if (!obj.IsDestroyed && !obj.ActiveSelf)
            {
                // Activating the model is what reserves it: a second call before the car is placed
                // cannot return the same object.
                obj.SetActive(true);
                return obj;
            }
        }
        var template = ObjectPool.Instance.GetPrefab("Train/" + name);
        if (template == null)
        {
            if (_missing.Add(name))
            {
                Log.Error("TrainCtrl: no car template Train/" + name);
            }
            return null;
        }
        var made = template.Instantiate(GameObject);
        // Listed at once, so the model can be found again after its car hides it.
        list.Add(made);
        made.SetActive(true);
        return made;
    }

    private void HideAll()
    {
        foreach (var info in trainDic.Values)
        {
            info.Hide();
        }
        trainDic.Clear();
        // Read afresh because the park may have changed: a factor of 0.5 marks the new cars as
        // slowed, a factor of 1 does not.
        saboteurFX = ModelPorts.Saboteur.GetCurFactor(SceneMgr.Instance.CurSceneID) < 1f;
    }

    /// <summary>
    /// Same steps as HideAll without the saboteur check, as a new skin leaves the park's slow-down
    /// as it was.
    /// </summary>
    private void SetCartSkin()
    {
        foreach (var info in trainDic.Values)
        {
            info.Hide();
        }
        trainDic.Clear();
    }

    private void CompleteRound(int id, long ticket, bool carried)
    {
        // A car that is not drawn also skips the tutorial steps below.
        if (!trainDic.TryGetValue(id, out var info))
        {
            return;
        }
        info.ResetPeople();
        var battle = BattleMgr.Instance;
        if (!battle.CompleteForceTutorial)
        {
            battle.CompleteForceTutorial = true;
        }
        if (!battle.HasShowTutorial(TutorialType.TicketUpgrade))
        {
            battle.NextTutorial();
        }
    }

    /// <summary>
    /// Only puffs smoke at the new car's place; the car itself is drawn by its first TrainMove.
    /// </summary>
    private void AddTrain(float t, int roadLv)
    {
        var path = RoadCtrl.Instance?.GetRoad(SceneMgr.Instance.CurSceneID, roadLv)?.path?.Path;
        if (path == null)
        {
            return;
        }
        var smoke = ObjectPool.Instance.GetObj("FX/SmallSmoke");
        if (smoke == null)
        {
            return;
        }
        // The end rule belongs to the road's path object, which the cars also read, so it is set
        // to Loop for this lookup and then put back.
        var rule = path.EndRule;
        path.EndRule = PathEndRule.Loop;
        smoke.Position = path.PointAt(t);
        path.EndRule = rule;
        // Shown only after it is placed, so it does not flash at its previous spot.
        smoke.SetActive(true);
    }

    private void GoldFX(bool on)
    {
        goldFX = on;
        foreach (var info in trainDic.Values)
        {
            info.SetGoldFX(on);
        }
    }

    private void SlowDown(bool on)
    {
        saboteurFX = on;
        foreach (var info in trainDic.Values)
        {
            info.SlowDown(on);
        }
    }

    private void RefreshRotSpeed(int park, UpgradeType type)
    {
        if (type != UpgradeType.Speed)
        {
            return;
        }
        // The park argument is not needed, as each car reads the factor of its own sceneID.
        foreach (var info in trainDic.Values)
        {
            info.RefreshRotSpeed();
        }
    }

    /// <summary>Developer colour look: switches it and, with a colour text, recolours the shared car colour.</summary>
    public void SetTrainColor(bool set, string? colorStr)
    {
        setColor = set;
        // An empty text keeps the present colour and only switches the look on or off.
        if (!string.IsNullOrEmpty(colorStr))
        {
            ObjectPool.Instance.GetMaterial("Train_Color")?.SetColor(Material.MainColorProperty, ToolMgr.Instance.HtmlToColor(colorStr));
        }
        foreach (var info in trainDic.Values)
        {
            info.SetColor(set);
        }
    }
}
