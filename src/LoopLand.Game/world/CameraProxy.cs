using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Adapt;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The camera rig of the park world: resolves taps on the station, the track, the queue and the
/// actors by a ray from the camera, and with swiping on drags the view along the parks' diagonal,
/// switching to the neighbouring park past a threshold and springing back.
/// </summary>
[TemplateComponent]
public class CameraProxy : SingletonMonoBehavior<CameraProxy>
{
    public const float RayLength = 500f;
    public const string RayLayer = "Ray";

    public Camera? m_camera;
    public Vector3 ctrlDownPos;
    public Vector3 targetPos;
    /// <summary>
    /// Set on press and cleared by the first drag message while swiping is on; CtrlUp casts a tap
    /// only if it is still set.
    /// </summary>
    public bool isClick;
    public bool isDraging;
    public bool isSliding;
    /// <summary>
    /// Drag added up at a tenth of the pointer's movement; it goes back to zero only when a
    /// spring-back completes.
    /// </summary>
    public Vector3 offset;
    public int scneID = 1;
    public int slideOffset = 30;
    public SimpleMotion? slideAnim;

    private Tween? _slideTween;

    // Its own creation step: a second copy is not removed.
    public override void Awake()
    {
        m_camera = GameObject.Find("Main Camera")?.GetComponent<Camera>();
        slideAnim = GetComponent<SimpleMotion>();
        if (slideAnim != null)
        {
            slideAnim.Enabled = false;
        }
        Adapt();
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.CtrlDown(CtrlDown),
        Listen.CtrlDrag(CtrlDrag),
        Listen.CtrlUp(CtrlUp),
        Listen.SlideTip(SlideTip),
    };

    /// <summary>Tall screens get a 45 degree view; others keep the authored one.</summary>
    public void Adapt()
    {
        if (m_camera != null && AdaptMgr.Instance.needAdapt)
        {
            m_camera.FieldOfView = 45f;
        }
    }

    private void CtrlDown(PointerEventData e)
    {
        var p = e.ScreenPosition;
        ctrlDownPos = new Vector3(p, 0f);
        isClick = true;
        isDraging = true;
        scneID = SceneMgr.Instance.CurSceneID;
    }

    private void CtrlDrag(PointerEventData e)
    {
        if (!JsonMgr.Instance.jsonInfo.swiping_navigation)
        {
            return;
        }
        var p = e.ScreenPosition;
        isClick = false;
        if (isSliding || !isDraging)
        {
            return;
        }
        var pos = new Vector3(p, 0f);
        offset += (pos - ctrlDownPos) * 0.1f;
        ctrlDownPos = pos;
        targetPos = new Vector3(-offset.X, 0f, offset.X);
        if (scneID <= 1)
        {
            targetPos = new Vector3(MathF.Max(targetPos.X, 0f), 0f, MathF.Min(targetPos.Z, 0f));
        }
        else if (offset.X >= slideOffset)
        {
            scneID--;
            SwitchPark();
        }
        if (scneID + 1 > SceneMgr.Instance.CanBuyCount)
        {
            targetPos = new Vector3(MathF.Min(targetPos.X, 0f), 0f, MathF.Max(targetPos.Z, 0f));
        }
        else if (offset.X <= -slideOffset)
        {
            scneID++;
            SwitchPark();
        }
        GameObject.Position = targetPos;
    }

    /// <summary>
    /// SpringBack clears isDraging, so the rest of this drag is ignored and one press switches at
    /// most one park.
    /// </summary>
    private void SwitchPark()
    {
        BattleMgr.Instance.ChangeScene(scneID);
        SpringBack();
    }

    /// <summary>Back to the origin; a new spring-back replaces one still running.</summary>
    public void SpringBack()
    {
        isDraging = false;
        isSliding = true;
        _slideTween?.Kill();
        Tweens.Kill(GameObject);
        // Time grows with the distance: at the default slideOffset of 30, a targetPos.X of 15
        // takes 0.25 seconds and 30 takes 0.5. A slideOffset of zero or less gives zero instead of
        // a division by zero.
        var duration = slideOffset > 0 ? MathF.Abs(targetPos.X) / (2f * slideOffset) : 0f;
        if (!float.IsFinite(duration))
        {
            duration = 0f;
        }
        _slideTween = GameObject.TweenMove(Vector3.Zero, duration).OnComplete(() =>
        {
            // Drags are accepted again only from here, and start from a zero offset.
            isSliding = false;
            offset = Vector3.Zero;
        });
    }

    private void CtrlUp(PointerEventData e)
    {
        var p = e.ScreenPosition;
        if (isClick && (SceneMgr.Instance.GetSceneInfo(scneID)?.IsUnlock ?? false))
        {
            CastTap(p);
        }
        if (JsonMgr.Instance.jsonInfo.swiping_navigation && isDraging)
        {
            SpringBack();
        }
    }

    /// <summary>The first collider on the layer "Ray" under the screen point, within reach; null when none.</summary>
    public Collider? Pick(Vector2 screen)
    {
        if (m_camera == null)
        {
            return null;
        }
        var camPos = m_camera.GameObject.Position;
        var through = m_camera.ScreenPointToRay(screen);
        // The point under the pointer 10 units in front of the camera sets the direction.
        var forward = m_camera.GameObject.Forward;
        var along = Vector3.Dot(through.Direction, forward);
        // The distance left to the plane 10 units ahead is divided by the ray's advance along
        // forward: an origin 0.5 ahead and an along of 0.8 give 9.5 / 0.8 = 11.875. The 1e-6 floor
        // prevents dividing by zero or a negative number.
        var point = through.Origin + through.Direction * ((10f - Vector3.Dot(through.Origin - camPos, forward)) / (along > 1e-6f ? along : 1e-6f));
        var dir = point - camPos;
        // A vector this short has no usable direction to normalize.
        if (dir.LengthSquared() < 1e-12f)
        {
            return null;
        }
        var mask = LayerMask.GetMask(RayLayer);
        return Physics.Raycast(new Ray(camPos, Vector3.Normalize(dir)), out var hit, RayLength, mask) ? hit.Collider : null;
    }

    private void CastTap(Vector2 screen)
    {
        var collider = Pick(screen);
        if (collider == null)
        {
            return;
        }
        Log.Info("tap: " + collider.GameObject.Tag);
        switch (collider.GameObject.Tag)
        {
            case "Station":
                if (BattleMgr.Instance.CompleteForceTutorial)
                {
                    BattleMgr.Instance.OpenStationWindow();
                }
                break;
            case "TrainAcc":
                Send.TrainAcc();
                break;
            case "PeopleAcc":
                Send.PeopleAcc();
                break;
            case "Mascot":
                // Only a waiting mascot, and only once: a second tap while its offer opens does nothing.
                if (MascotMgr.Instance.Tap())
                {
                    BattleMgr.Instance.OpenFlyGreypatternWindow(AdRewardType.Mascot);
                }
                break;
            case "Icecream":
                foreach (var c in collider.GameObject.Components)
                {
                    if (c is IGiftTap gift)
                    {
                        gift.GetGift();
                        break;
                    }
                }
                break;
            case "Saboteur":
                SaboteurMgr.Instance.Stop();
                break;
        }
    }

    private void SlideTip(bool show)
    {
        if (slideAnim == null)
        {
            return;
        }
        if (!show)
        {
            slideAnim.Rebind();
        }
        slideAnim.Enabled = show;
    }
}
