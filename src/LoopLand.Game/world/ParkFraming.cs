using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;

/// <summary>
/// Keeps the whole park in view: whenever the current park or its road level changes, the camera
/// keeps its angle and moves back (or in) and across until the track of that level, with its cars
/// and supports, and the fixed places (station, queue, side stands) fill the part of the screen
/// that the HUD leaves free, as large as they fit. A longer track thus pulls the camera back
/// instead of running off the screen's sides.
/// </summary>
[TemplateComponent]
public class ParkFraming : Component
{
    /// <summary>Shares of the screen height covered by the HUD at the top and at the bottom, and of its width kept free at each side.</summary>
    public float top = 0.16f;
    public float bottom = 0.24f;
    public float side = 0.02f;

    /// <summary>Where the park sits in the free area when it fits its width before its height: 0 on the bottom edge (spare room above, towards the horizon), 1 on the top edge.</summary>
    public float rise = 0.15f;

    /// <summary>How far above its path a car's roof rides, and how far its sides reach from the path.</summary>
    public float carHeight = 3.5f;
    public float carHalfWidth = 1.5f;

    /// <summary>Seconds the camera takes to reframe for a new road level, and for another park.</summary>
    public float levelTime = 1f;
    public float parkTime = 0.5f;

    /// <summary>Points of the shared frame (station, queue, stands) that every park keeps in view.</summary>
    public List<Vector3> keepInView = new();

    /// <summary>Samples taken along a track to frame it.</summary>
    public const int TrackSamples = 160;

    private Camera? _camera;
    private int _park;
    private int _level;
    private Tween? _move;

    /// <summary>The park and road level the camera is framed for; 0 before the first.</summary>
    public int FramedPark => _park;

    public int FramedLevel => _level;

    public override void Awake()
    {
        _camera = GetComponent<Camera>();
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy() => Send.BindMsgs(false, Messages());

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.RoadChange(OnRoadChange),
    };

    private void OnRoadChange(int park, int level)
    {
        // A level bought in a park the player is not looking at changes nothing on screen.
        if (park != SceneMgr.Instance.CurSceneID)
        {
            return;
        }
        Frame(park, level, _park == 0 ? 0f : park == _park ? levelTime : JsonMgr.Instance.jsonInfo.swiping_navigation ? parkTime : 0f);
    }

    /// <summary>Moves the camera to frame the park at that road level, over the given seconds (0: at once).</summary>
    public void Frame(int park, int level, float seconds)
    {
        if (_camera == null)
        {
            return;
        }
        _park = park;
        _level = level;
        var target = PositionFor(park, level);
        _move?.Kill();
        _move = null;
        if (seconds <= 0f)
        {
            GameObject.LocalPosition = target;
            return;
        }
        _move = GameObject.TweenLocalMove(target, seconds).SetEase(Ease.InOutQuad);
    }

    /// <summary>Where the camera stands (in its rig, the park at the origin) to frame that park and level.</summary>
    public Vector3 PositionFor(int park, int level)
    {
        var points = new List<Vector3>(keepInView);
        points.AddRange(TrackPoints(park, level, carHeight, carHalfWidth));
        var fallback = GameObject.LocalPosition;
        if (_camera == null)
        {
            return fallback;
        }
        return Fit(points, GameObject.LocalRotation, _camera.FieldOfView, _camera.Aspect, top, bottom, side, rise) ?? fallback;
    }

    /// <summary>The track of a park's road level with its cars: points along its path as high as a
    /// car's roof and as far to each side as its sides, and the ground below (the supports).</summary>
    public static IEnumerable<Vector3> TrackPoints(int park, int level, float carHeight, float carHalfWidth)
    {
        var data = TrackLibrary.Instance.Data.Road(park, level);
        if (data == null || data.Points.Count == 0)
        {
            yield break;
        }
        var path = TrackLibrary.BuildPath(data);
        var samples = data.Closed ? TrackSamples : TrackSamples + 1;
        for (var i = 0; i < samples; i++)
        {
            var p = path.PointAt(data.Closed ? i / (float)TrackSamples : i / (float)(samples - 1));
            var roof = p + new Vector3(0f, carHeight, 0f);
            yield return roof + new Vector3(carHalfWidth, 0f, 0f);
            yield return roof - new Vector3(carHalfWidth, 0f, 0f);
            yield return roof + new Vector3(0f, 0f, carHalfWidth);
            yield return roof - new Vector3(0f, 0f, carHalfWidth);
            yield return new Vector3(p.X, 0f, p.Z);
        }
    }

    /// <summary>
    /// The camera position, at the given rotation and vertical field of view, that brings every
    /// point into the screen less the shares kept free, as close as they all fit; centred across
    /// the free area, and placed up it by <paramref name="rise"/> (0 bottom, 1 top) where it has
    /// room to spare. Null for no points or a view that cannot hold any.
    /// </summary>
    public static Vector3? Fit(IReadOnlyList<Vector3> points, Quaternion rotation, float fovDegrees, float aspect,
        float top, float bottom, float side, float rise = 0.5f)
    {
        if (points.Count == 0 || !(fovDegrees > 0f && fovDegrees < 179f) || !(aspect > 0f) || !float.IsFinite(aspect))
        {
            return null;
        }
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanV = MathF.Tan(fovDegrees * MathF.PI / 360f);
        // The free area as tangents of the view: x in [-tx, tx], y in [vb, vt] per unit of depth.
        var tx = tanV * aspect * (1f - 2f * side);
        var vt = tanV * (1f - 2f * top);
        var vb = -tanV * (1f - 2f * bottom);
        if (!(tx > 0f) || !(vt > vb))
        {
            return null;
        }
        // With the rotation fixed every point's limits are linear in the camera's offsets a
        // (across), b (up) and t (along the view): x - a within +-tx (z - t), y - b within
        // [vb, vt] (z - t). The closest t that lets both ranges of a and b exist is the answer.
        float m1 = float.MinValue, m2 = float.MaxValue, n1 = float.MaxValue, n2 = float.MinValue;
        foreach (var p in points)
        {
            var x = Vector3.Dot(p, right);
            var y = Vector3.Dot(p, up);
            var z = Vector3.Dot(p, forward);
            m1 = MathF.Max(m1, x - tx * z);
            m2 = MathF.Min(m2, x + tx * z);
            n1 = MathF.Min(n1, y - vb * z);
            n2 = MathF.Max(n2, y - vt * z);
        }
        var t = MathF.Min((m2 - m1) / (2f * tx), (n1 - n2) / (vt - vb));
        var a = (m1 + m2) / 2f;
        // b runs from the highest point on the top edge (low b) to the lowest on the bottom edge.
        var lowB = n2 + vt * t;
        var highB = n1 + vb * t;
        var b = highB + (lowB - highB) * Math.Clamp(rise, 0f, 1f);
        var position = right * a + up * b + forward * t;
        return float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z) ? position : null;
    }
}
