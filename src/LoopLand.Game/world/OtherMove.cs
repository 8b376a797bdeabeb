/*
 * Runs a repeating walk on one clock, curTime: ChooseWalk sets it negative for the wait, Move adds
 * the frame time, and the object is placed on the path only once the clock is above zero. At
 * totalTime Move starts the shrink and calls ChooseWalk for the next round. The constructor picks
 * the first walk, so the owner only has to keep calling Move.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Tools;

/// <summary>One passer-by: waits a few seconds, walks one of the passer paths either way, shrinks, and again.</summary>
public class OtherMove
{
    public SceneObject go;
    public CurvePath? m_path;
    public float speed = 3f;
    public float curTime;
    public float totalTime;
    /// <summary>
    /// Set when a walk ends, so that the next one begins by growing back. It is false for the first
    /// walk, whose growth the constructor has already started.
    /// </summary>
    public bool changeScale;
    public Vector3 scale;
    public bool forward;
    public float progress;

    private readonly IReadOnlyList<CurvePath> _paths;

    public OtherMove(SceneObject go, IReadOnlyList<CurvePath> paths)
    {
        this.go = go;
        _paths = paths;
        scale = go.LocalScale;
        go.LocalScale = Vector3.Zero;
        go.TweenScale(scale, 1f);
        ChooseWalk();
    }

    public void ChooseWalk()
    {
        if (_paths.Count == 0)
        {
            m_path = null;
            return;
        }
        m_path = _paths[ToolMgr.Instance.Range(0, _paths.Count)];
        forward = ToolMgr.Instance.RangeTrueOrFalse();
        // A path of no length, or no pace, would never end its walk.
        totalTime = speed > 0f && m_path.Length > 0f ? m_path.Length / speed : 1f;
        // With speed 3 and a path of length 12, totalTime is 4; from a curTime of -2 the walk
        // starts after 2 seconds and ends after 6.
        curTime = -ToolMgr.Instance.Range(1, 6);
        var materials = PeopleCtrl.HasInstance ? PeopleCtrl.Instance.materialDic : null;
        var renderer = go.Find("Race_Walk_04/Race_03")?.GetComponent<MeshRenderer>();
        if (materials is { Count: > 0 } && renderer != null && materials.TryGetValue(ToolMgr.Instance.Range(1, 6), out var colour))
        {
            renderer.Material = colour;
        }
    }

    public void Move(float deltaTime)
    {
        if (m_path == null)
        {
            return;
        }
        curTime += deltaTime;
        progress = totalTime > 0f ? curTime / totalTime : 1f;
        if (curTime > 0f)
        {
            if (changeScale)
            {
                Tweens.Kill(go);
                go.LocalScale = Vector3.Zero;
                go.TweenScale(scale, 1f);
                changeScale = false;
            }
            var rule = m_path.EndRule;
            // The path may be shared with other users of the list, so its end rule is changed for
            // these lookups only and then put back. The last step can overshoot: curTime 4.1 of 4
            // gives t 1.025, or -0.025 walking back.
            m_path.EndRule = PathEndRule.Stop;
            var t = forward ? progress : 1f - progress;
            go.Position = m_path.PointAt(t);
            var turn = forward ? Quaternion.Identity : VectorMath.Euler(0f, 180f, 0f);
            go.Rotation = m_path.RotationAt(t) * turn;
            m_path.EndRule = rule;
        }
        if (curTime >= totalTime)
        {
            Tweens.Kill(go);
            // A walk shorter than the one-second growth is cut off partway, so full size is
            // restored before the shrink. The object shrinks where it stopped, during the next
            // wait.
            go.LocalScale = scale;
            go.TweenScale(Vector3.Zero, 1f);
            changeScale = true;
            ChooseWalk();
        }
    }
}
