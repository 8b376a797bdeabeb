using System.Globalization;
using System.Text;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game.Model.Economy;

/// <summary>
/// Developer aid (only with --dev): every two seconds of play logs where the station, a car, a
/// queueing visitor, a point of the track and a point of bare ground appear on the game's
/// screen, so scripts and window tests can check a screenshot against the world.
/// </summary>
[TemplateComponent]
public class WorldProbe : Component
{
    public float interval = 2f;

    private float _time;

    public override void Update()
    {
        if (!Platform.DeveloperMode || !BattleCtrl.HasInstance || !BattleCtrl.Instance.battleStart)
        {
            return;
        }
        _time += Time.DeltaTime;
        if (_time < interval)
        {
            return;
        }
        _time = 0f;
        Log.Info(Describe());
    }

    /// <summary>"probe screen W H park N; station X Y; car X Y; visitor X Y; track X Y; ground X Y" (parts without an object are left out).</summary>
    public static string Describe()
    {
        var camera = CameraProxy.HasInstance ? CameraProxy.Instance.m_camera : null;
        var screen = Platform.Screen;
        var park = SceneMgr.Instance.CurSceneID;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"probe screen {screen.Width} {screen.Height} park {park}");
        if (camera == null)
        {
            return text.ToString();
        }
        void Add(string name, System.Numerics.Vector3 world)
        {
            var p = camera.WorldToScreenPointWithDepth(world);
            if (p.Z > 0f)
            {
                text.Append(CultureInfo.InvariantCulture, $"; {name} {p.X:0} {p.Y:0}");
            }
        }
        var station = SceneCtrl.HasInstance ? SceneCtrl.Instance.sceneList.Find(s => s.scene.ActiveSelf)?.scene.Find("Station")?.GetComponent<BoxCollider>() : null;
        if (station != null)
        {
            Add("station", station.WorldCenter);
        }
        if (TrainCtrl.HasInstance)
        {
            foreach (var car in TrainCtrl.Instance.trainDic.Values)
            {
                if (car.go.ActiveInHierarchy && car.go.Position.LengthSquared() > 4f)
                {
                    Add("car", car.go.Position + new System.Numerics.Vector3(0f, 0.7f, 0f));
                    break;
                }
            }
        }
        if (PeopleCtrl.HasInstance)
        {
            foreach (var visitor in PeopleCtrl.Instance.peopleList)
            {
                if (visitor.go.ActiveInHierarchy && visitor.go.LocalScale.X > 4f)
                {
                    Add("visitor", visitor.go.Position + new System.Numerics.Vector3(0f, 1.1f, 0f));
                    break;
                }
            }
        }
        var road = RoadCtrl.Instance?.GetRoad(park, SceneMgr.Instance.GetSceneInfo(park)?.RoadLv ?? 1)?.path?.Path;
        if (road != null)
        {
            Add("track", road.PointAt(0.5f) + new System.Numerics.Vector3(0f, 0.42f, 0f));
        }
        Add("ground", new System.Numerics.Vector3(8f, 0f, 48f));
        return text.ToString();
    }
}
