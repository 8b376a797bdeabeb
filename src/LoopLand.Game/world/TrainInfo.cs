/*
 * Wraps one pooled car model for as long as a car index uses it. The constructor finds the parts
 * by child name, switches the effects off and clears the riders; Move then places the car and
 * refreshes riders and trails; Hide makes the model free for another TrainInfo. Parts a template
 * lacks stay null and their step is skipped. Riders are redrawn only when the PeopleInfo handed to
 * Move differs from the stored one, which ResetPeople sets back to null after a lap.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;

/// <summary>
/// One drawn car: its model on the park's track at the car's lap fraction, its riders, its trails
/// and its looks for the income bonus, the slow-down and the developer colour.
/// </summary>
public class TrainInfo
{
    public int trainID;
    public SceneObject go;
    public SceneObject? model;
    public SceneObject? human;
    public TrailRenderer? trail;
    public SceneObject? trailGold;
    public SceneObject? effectGold;
    public PeopleInfo? peopleInfo;
    /// <summary>
    /// The figure shown last; on a Wheel that is the rider of the last seat filled.
    /// </summary>
    public SceneObject? curPeople;
    public MeshRenderer? trainModel;
    /// <summary>
    /// The material the body had at construction, which SetGoldFX and SetColor go back to.
    /// </summary>
    public Material? trainMaterial;
    public Material? peopleMaterial;
    public Material? goldMaterial;
    public bool goldFX;
    public TrainType type;
    public int sceneID;
    public int group;
    /// <summary>
    /// Total spin in degrees, kept apart from the track's heading and only ever added to.
    /// </summary>
    public float angleY;
    public float baseSpeed = 100f;
    public float rotSpeed = 100f;
    public bool setColor;
    public Material? colorMaterial;
    public SceneObject? effect_Saboteur;
    public int roadLv;
    public CurvePath? path;

    private SceneObject? _trailObject;
    /// <summary>
    /// Tells whether the plain trail is showing, so ShowTrail acts only when that changes.
    /// </summary>
    private bool _showTrail;

    public TrainInfo(TrainType type, SceneObject go, int roadLv, int trainID, int sceneID, int group)
    {
        this.type = type;
        this.go = go;
        this.roadLv = roadLv;
        this.trainID = trainID;
        this.sceneID = sceneID;
        this.group = group;
        model = go.Find("Model");
        human = go.Find("Human");
        _trailObject = go.Find("Trail");
        trail = _trailObject?.GetComponent<TrailRenderer>();
        trailGold = go.Find("Trail_Gold");
        effectGold = go.Find("Effect_Gold");
        effect_Saboteur = go.Find("Race_lighting");
        _trailObject?.SetActive(false);
        trailGold?.SetActive(false);
        effectGold?.SetActive(false);
        effect_Saboteur?.SetActive(false);
        var body = model?.GetChild(0);
        trainModel = body?.GetComponent<MeshRenderer>();
        trainMaterial = trainModel?.Material;
        // Needs sceneID, and ResetPeople needs type and human, so both calls come after those are
        // set.
        SetPath(roadLv);
        ResetPeople();
        // A reused model must not draw the streak of its last owner.
        trail?.Clear();
        _showTrail = false;
        goldMaterial = ObjectPool.Instance.GetMaterial("Gold");
        colorMaterial = ObjectPool.Instance.GetMaterial("Train_Color");
        RefreshRotSpeed();
    }

    /// <summary>Takes the path of the park's track at level <paramref name="roadLv"/> (none while that level has no track).</summary>
    public void SetPath(int roadLv)
    {
        this.roadLv = roadLv;
        path = RoadCtrl.Instance?.GetRoad(sceneID, roadLv)?.path?.Path;
    }

    /// <summary>Places the car at lap fraction <paramref name="t"/> of its level's path.</summary>
    public void Move(int roadLv, float t, PeopleInfo? people, bool addSpeed, bool last)
    {
        // Follows a change of the track's level without rebuilding the car.
        if (roadLv != this.roadLv)
        {
            SetPath(roadLv);
        }
        // Without a track the riders and trails are left alone too, and the car stays where it is.
        if (path == null)
        {
            return;
        }
        // The path is shared with the other cars, so its end rule is borrowed for both lookups and
        // then restored.
        var rule = path.EndRule;
        path.EndRule = PathEndRule.Loop;
        go.LocalPosition = path.PointAt(t);
        var rotation = path.RotationAt(t);
        path.EndRule = rule;
        go.LocalRotation = rotation;
        if (type == TrainType.Wheel)
        {
            // Degrees per second times seconds: at rotSpeed 150 a frame of 0.02 s adds 3 degrees.
            angleY += Time.DeltaTime * rotSpeed;
            var yaw = YawOf(rotation);
            // The model inherits the car's heading, so that yaw is taken off again and bends do
            // not change the spin. On a flat track with yaw 90 and angleY 120, the local turn is
            // 30 and the wheel faces 120.
            var spin = VectorMath.Euler(0f, angleY - yaw, 0f);
            if (model != null)
            {
                model.LocalRotation = spin;
            }
            if (human != null)
            {
                human.LocalRotation = spin;
            }
        }
        // A change to null hides nobody, because ShowPeople returns at once; clearing the seats is
        // left to ResetPeople.
        if (people != peopleInfo)
        {
            peopleInfo = people;
            ShowPeople();
        }
        ShowTrail(addSpeed, last);
    }

    private static float YawOf(Quaternion q)
    {
        // Turns the forward axis by q and measures its heading on the ground plane: no rotation
        // gives 0, forward along +X gives 90.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * VectorMath.Rad2Deg;
    }

    /// <summary>Shows the rider (Normal) or every rider of the car's train (Wheel).</summary>
    public void ShowPeople()
    {
        if (peopleInfo == null || human == null)
        {
            return;
        }
        if (type == TrainType.Normal)
        {
            // Here Human is itself the seat, with the figures directly below it; a Wheel has a
            // level of seats in between.
            ShowRider(human, peopleInfo);
            return;
        }
        // Seat i belongs to car i of the group, so the list order decides who sits where. Cars
        // without a rider leave their seat as it is.
        var train = MovePointMgr.Instance.GetGroupList(sceneID, group);
        for (var i = 0; i < train.Count; i++)
        {
            var rider = train[i].peopleInfo;
            var seat = human.GetChild(i);
            if (rider == null || seat == null)
            {
                continue;
            }
            seat.SetActive(true);
            ShowRider(seat, rider);
        }
    }

    private void ShowRider(SceneObject seat, PeopleInfo rider)
    {
        // typeNum 3 looks for the child "Race_03"; a seat without that figure shows nobody.
        var figure = seat.Find("Race_0" + rider.typeNum);
        if (figure == null)
        {
            return;
        }
        curPeople = figure;
        var renderer = figure.Find("model")?.GetComponent<MeshRenderer>();
        // Without a material for this colour number the figure keeps the one it has.
        if (renderer != null && PeopleCtrl.HasInstance && PeopleCtrl.Instance.materialDic.TryGetValue(rider.colorNum, out var material))
        {
            renderer.Material = material;
            peopleMaterial = material;
        }
        figure.SetActive(true);
        var animator = figure.GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
            animator.Rebind();
            animator.SetInteger("SitType", ToolMgr.Instance.Range(0, 4));
        }
    }

    /// <summary>No rider: every seat and figure hidden, the car upright.</summary>
    public void ResetPeople()
    {
        peopleInfo = null;
        if (human != null)
        {
            foreach (var seat in human.Children)
            {
                seat.SetActive(false);
                // For a Normal car the children are the figures, already hidden above. On a Wheel
                // they are seats, and a figure left active inside would reappear beside the next
                // rider once the seat is shown.
                if (type == TrainType.Wheel)
                {
                    foreach (var figure in seat.Children)
                    {
                        figure.SetActive(false);
                    }
                }
            }
        }
        go.LocalRotation = Quaternion.Identity;
    }

    private void ShowTrail(bool addSpeed, bool last)
    {
        // Every Wheel car draws a trail, but among Normal cars only the one flagged last does.
        // Gold replaces the plain trail, so the two never show together.
        var carries = type == TrainType.Wheel || last;
        var plain = carries && addSpeed && !goldFX;
        if (plain != _showTrail)
        {
            _showTrail = plain;
            // Cleared before it is shown, or the streak would stretch from where the trail was
            // last drawn.
            trail?.Clear();
            _trailObject?.SetActive(plain);
        }
        var gold = carries && goldFX;
        if (trailGold != null && trailGold.ActiveSelf != gold)
        {
            trailGold.GetComponent<TrailRenderer>()?.Clear();
            trailGold.SetActive(gold);
        }
    }

    public void SetGoldFX(bool on)
    {
        goldFX = on;
        if (trainModel != null)
        {
            // Gold wins over the developer colour, which wins over the car's own material.
            trainModel.Material = on ? goldMaterial : setColor ? colorMaterial : trainMaterial;
        }
        effectGold?.SetActive(on);
    }

    public void SetColor(bool on)
    {
        setColor = on;
        if (trainModel != null)
        {
            trainModel.Material = on ? colorMaterial : trainMaterial;
        }
    }

    /// <summary>
    /// Only switches the effect; the car's speed is not touched here.
    /// </summary>
    public void SlowDown(bool on) => effect_Saboteur?.SetActive(on);

    /// <summary>Back to the pool: looks off, trails cleared, tweens on the model stopped.</summary>
    public void Hide()
    {
        SetGoldFX(false);
        SlowDown(false);
        trail?.Clear();
        trailGold?.GetComponent<TrailRenderer>()?.Clear();
        _trailObject?.SetActive(false);
        trailGold?.SetActive(false);
        _showTrail = false;
        // A tween still running would go on changing the model under its next owner.
        Tweens.Kill(go);
        // Comes last, because GetTrain takes an inactive model as free.
        go.SetActive(false);
    }

    /// <summary>Spin speed of a wheel: the park's speed factor, clamped to 1..2, times the base speed.</summary>
    public void RefreshRotSpeed()
    {
        var add = UpgradeMgr.Instance.GetUpgradeInfo(sceneID)?.GetAdd(UpgradeType.Speed) ?? 1f;
        // Clamp would let NaN through and spoil angleY for good, so it counts as 1 first; infinity
        // becomes 1 as well, not 2.
        if (!float.IsFinite(add))
        {
            add = 1f;
        }
        // With baseSpeed 100, a factor of 1.5 gives 150, 3 gives 200 and 0.5 gives 100.
        rotSpeed = Math.Clamp(add, 1f, 2f) * baseSpeed;
    }
}
