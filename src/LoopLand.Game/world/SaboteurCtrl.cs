/*
 * Draws the saboteur from bus messages carrying his state and elapsed time. Awake fetches the
 * figure, hides it and registers the handlers; OnSceneChange picks the current park's path,
 * without which OnSaboteurMsg draws nothing. Time and duration become a fraction that drives
 * either his place on the path or the width of the damage bar. OnSaboteurStop adds the smoke where
 * he stands.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Economy;

/// <summary>
/// The saboteur drawn in the park on screen: runs his park's path to the track, hammers at it
/// with a damage bar over his head, and vanishes in a puff of smoke when stopped.
/// </summary>
[TemplateComponent]
public class SaboteurCtrl : SingletonMonoBehavior<SaboteurCtrl>
{
    public SceneObject? saboteur;
    public SceneObject? model;
    public Animator? m_anim;
    public SceneObject? imgFill;
    /// <summary>
    /// The last state applied; OnSaboteurMsg compares against it so that the animator is switched
    /// once per change, not on each message.
    /// </summary>
    public SaboteurState curState;
    public readonly Dictionary<string, CurvePath> trajectories = new();
    public CurvePath? curPath;

    /// <summary>The path of every park that has none of its own (the parks share one frame).</summary>
    public CurvePath? sharedPath;

    // A park without a path is reported once, and its saboteur is not drawn.
    private readonly HashSet<int> _missing = new();

    public override void Awake()
    {
        base.Awake();
        saboteur = ObjectPool.Instance.GetObj("People/Thief_00");
        if (saboteur != null)
        {
            saboteur.SetActive(false);
            model = saboteur.Find("model");
            m_anim = model?.GetComponent<Animator>();
            imgFill = saboteur.Find("Canvas/imgFill");
            if (m_anim != null)
            {
                m_anim.Speed = WalkSpeed();
            }
        }
        Bar()?.SetActive(false);
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SaboteurMsg(OnSaboteurMsg),
        Listen.SaboteurStop(OnSaboteurStop),
        Listen.SceneChange(OnSceneChange),
    };

    /// <summary>The walk animation runs at 10 / <c>saboteur_speed</c>; a speed of 0 or less keeps it at 2.</summary>
    public static float WalkSpeed()
    {
        var speed = JsonMgr.Instance.jsonInfo.saboteur_speed;
        // A configured 5 gives 2, and 4 gives 2.5; NaN and infinity also fall back to 2.
        return speed > 0f && float.IsFinite(speed) ? 10f / speed : 2f;
    }

    /// <summary>
    /// The parent of the fill is the Canvas node, so switching it hides the fill along with the
    /// rest of the bar.
    /// </summary>
    private SceneObject? Bar() => imgFill?.Parent;

    private void OnSaboteurMsg(SaboteurState state, float time, float duration)
    {
        if (saboteur == null)
        {
            return;
        }
        if (curPath == null)
        {
            var park = SceneMgr.Instance.CurSceneID;
            if (_missing.Add(park))
            {
                Log.Warning("no saboteur path for park " + park + "; the saboteur is not drawn there");
            }
            saboteur.SetActive(false);
            return;
        }
        // A time of 3 in a duration of 4 gives 0.75. Overrun stays at 1, and a duration of 0 or
        // less counts as finished.
        var p = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        if (state != curState)
        {
            curState = state;
            m_anim?.SetBool("Destory", state == SaboteurState.Destory);
            if (m_anim != null)
            {
                m_anim.Speed = state == SaboteurState.Destory ? 1f : WalkSpeed();
            }
            if (state == SaboteurState.Destory)
            {
                // The last Move message may have stopped short of 1, and later Destory messages do
                // not place him, so he is put at the end of the path here.
                Place(1f);
            }
            else if (state == SaboteurState.Move)
            {
                Place(0f);
            }
        }
        saboteur.SetActive(state is SaboteurState.Move or SaboteurState.Destory);
        Bar()?.SetActive(state == SaboteurState.Destory);
        if (state == SaboteurState.Destory && imgFill != null)
        {
            // Half done gives a width scale of 1.05 and done gives 2.1; the floor keeps the width
            // above zero, at 0.0021 when p is 0.
            imgFill.LocalScale = new Vector3(Math.Max(0.001f, p) * 2.1f, 1f, 1f);
        }
        else if (state == SaboteurState.Move)
        {
            Place(p);
        }
    }

    private void OnSaboteurStop()
    {
        if (saboteur == null)
        {
            return;
        }
        var smoke = ObjectPool.Instance.GetObj("FX/BigSmoke");
        if (smoke != null)
        {
            smoke.Position = saboteur.Position + new Vector3(0, 2.5f, 0);
            smoke.SetActive(true);
        }
    }

    private void OnSceneChange()
    {
        saboteur?.SetActive(false);
        Bar()?.SetActive(false);
        // The next Move or Destory then counts as a change, so the animator is set again even if
        // the old park left off in that state.
        curState = SaboteurState.Spawn;
        // Filled from the shared path only while no park has a path yet; entries already present
        // are left alone.
        if (trajectories.Count == 0 && sharedPath != null)
        {
            foreach (var info in SceneMgr.Instance.infoList)
            {
                trajectories[info.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = sharedPath;
            }
        }
        if (trajectories.TryGetValue(SceneMgr.Instance.CurSceneID.ToString(System.Globalization.CultureInfo.InvariantCulture), out var path))
        {
            curPath = path;
        }
        else
        {
            curPath = null;
        }
    }

    private void Place(float p)
    {
        if (saboteur == null || curPath == null)
        {
            return;
        }
        saboteur.Position = curPath.PointAt(p);
        if (model != null)
        {
            // Only the model turns; the bar hangs from the figure itself and so is not rotated
            // with him.
            model.Rotation = curPath.RotationAt(p);
        }
    }
}
