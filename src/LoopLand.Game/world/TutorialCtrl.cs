/*
 * Points a finger at one object at a time. ShowTutorial sets the target, Update keeps the finger
 * on it each frame, and TrainAcc and PeopleAcc count taps until the finger hides. A later
 * ShowTutorial brings it back, whereas HideTutorial destroys the component.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;

/// <summary>
/// The first-run finger: hovers over the newest car or visitor, hides after three counted taps
/// on it, and goes for good once the first leaving rider has walked off.
/// </summary>
[TemplateComponent]
public class TutorialCtrl : Component
{
    public SceneObject? fingerTip;
    public SceneObject? target;
    public int tapCount;
    public int maxCount = 3;

    public override void Awake()
    {
        fingerTip = ObjectPool.Instance.GetObj("FingerTip");
        fingerTip?.SetActive(false);
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ShowTutorial(ShowTutorial),
        Listen.HideTutorial(HideTutorial),
        Listen.TrainAcc(TrainAcc),
        Listen.PeopleAcc(PeopleAcc),
    };

    private void ShowTutorial(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }
        // tapCount is kept, so two taps on one car and one on the next already make three.
        target = obj;
        fingerTip?.SetActive(true);
    }

    public override void Update()
    {
        if (target == null || fingerTip == null)
        {
            return;
        }
        var pos = target.Position;
        if (target.Tag == "Train")
        {
            // On a car the finger sits 2 units lower than the car's own position.
            pos -= new Vector3(0f, 2f, 0f);
        }
        fingerTip.Position = pos;
    }

    private void TrainAcc() => CountTap("Train");

    private void PeopleAcc() => CountTap("People");

    private void CountTap(string tag)
    {
        // The tap messages name no object, so the target's tag decides whether a tap fits. Taps
        // while the finger is hidden or its target is out of view do not count.
        if (target == null || fingerTip == null || !fingerTip.ActiveSelf || target.Tag != tag || !InView(target))
        {
            return;
        }
        tapCount++;
        if (tapCount >= maxCount)
        {
            tapCount = 0;
            target = null;
            fingerTip.SetActive(false);
        }
    }

    /// <summary>In front of the camera and inside the picture.</summary>
    public static bool InView(SceneObject obj)
    {
        var camera = CameraProxy.HasInstance ? CameraProxy.Instance.m_camera : null;
        if (camera == null)
        {
            return false;
        }
        var toTarget = obj.Position - camera.GameObject.Position;
        // Checked first, since a point behind the camera can still project to coordinates inside
        // the picture.
        if (Vector3.Dot(camera.GameObject.Forward, toTarget) <= 0f)
        {
            return false;
        }
        var screen = Platform.Screen;
        var p = camera.WorldToScreenPoint(obj.Position);
        // A screen without size gives -1, which fails the range test below. On a width of 500, X =
        // 250 gives 0.5, and both edges count as inside.
        var vx = screen.Width > 0 ? p.X / screen.Width : -1f;
        var vy = screen.Height > 0 ? 1f - p.Y / screen.Height : -1f;
        return vx >= 0f && vx <= 1f && vy >= 0f && vy <= 1f;
    }

    private void HideTutorial()
    {
        tapCount = 0;
        target = null;
        fingerTip?.SetActive(false);
        // OnDestroy then removes the handlers, so later ShowTutorial messages no longer arrive
        // here.
        Destroy(this);
    }
}
