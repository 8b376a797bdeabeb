/*
 * Builds the rails, supports and tap colliders of one track from its authored path, once, on the
 * first Update. Build fetches the path from TrackLibrary, then BuildMeshes sweeps and places the
 * visible parts and BuildColliders lays spheres along the same path. The meshes are made only
 * where the platform draws, while the colliders are made either way. Path points are used as local
 * coordinates of this object, with the ground at height 0.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// The drawn track of one park at one road level, swept along the same path the cars follow
/// (resources/world/tracks.json): two rails and a spine on the child "Rails", ties and supports
/// down to the ground on "Supports", and tap colliders tagged "TrainAcc" on the layer "Ray"
/// along the way. It is built the first frame it is shown, so hidden levels cost nothing.
/// </summary>
[TemplateComponent]
public class TrackModel : Component
{
    /// <summary>
    /// Together with level this picks the path, so both must be set before the first Update.
    /// </summary>
    public int park;
    public int level;
    public float gauge = 1.3f;
    public float railSize = 0.24f;
    public float tieSpacing = 1.5f;
    public float supportSpacing = 7f;
    public float colliderSpacing = 7f;
    public float colliderRadius = 2.3f;

    /// <summary>The tap spheres float this far over the rails, clear of the cars' water triggers,
    /// so running cars do not keep entering and leaving them.</summary>
    public float colliderHeight = 3.3f;

    /// <summary>
    /// Turns true when a build starts, even if no path is found, so the warning is not repeated
    /// every frame.
    /// </summary>
    public bool Built { get; private set; }

    public override void Update()
    {
        if (!Built)
        {
            Build();
        }
    }

    /// <summary>
    /// Does not test Built itself: calling it before the first Update replaces the automatic build,
    /// but a second call would add a second set of colliders.
    /// </summary>
    public void Build()
    {
        Built = true;
        var data = TrackLibrary.Instance.Data.Road(park, level);
        if (data == null)
        {
            Log.Warning("TrackModel: no path for park " + park + " level " + level);
            return;
        }
        var path = TrackLibrary.BuildPath(data);
        var length = path.Length;
        // Written as a negation so that a NaN length is turned away along with zero.
        if (!(length > 0f))
        {
            return;
        }
        if (Platform.Draws)
        {
            BuildMeshes(path, length);
        }
        BuildColliders(path, length);
    }

    private void BuildMeshes(CurvePath path, float length)
    {
        var rails = new MeshBuilder();
        var supports = new MeshBuilder();
        var railColour = Color.White;
        var spineColour = new Color(0.78f, 0.78f, 0.78f);
        // About one ring per unit of length, at least 8: a length of 50.3 gives 51 steps, a length
        // of 5 gives 8.
        var steps = Math.Max(8, (int)MathF.Ceiling(length / 1.0f));
        var half = gauge * 0.5f;
        SweepBox(rails, path, steps, new Vector2(-half, 0.42f), new Vector2(railSize, railSize), railColour);
        SweepBox(rails, path, steps, new Vector2(half, 0.42f), new Vector2(railSize, railSize), railColour);
        SweepBox(rails, path, steps, new Vector2(0f, 0.12f), new Vector2(0.42f, 0.3f), spineColour);

        var tieColour = new Color(0.62f, 0.62f, 0.62f);
        // The lower bound on the spacing avoids a division by zero. A length of 100 at spacing 1.5
        // gives 66 ties.
        var ties = Math.Max(1, (int)(length / Math.Max(0.3f, tieSpacing)));
        for (var i = 0; i < ties; i++)
        {
            // Stops one step short of 1, so on a closed track no tie doubles the first.
            var t = i / (float)ties;
            var rot = path.RotationAt(t);
            var p = path.PointAt(t);
            // Matrices apply from left to right: size, then turn, then move. The lift of 0.26 is
            // turned too, so ties stay under the rails where the track banks.
            var m = Matrix4x4.CreateScale(gauge + 0.5f, 0.14f, 0.32f) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(p + Vector3.Transform(new Vector3(0f, 0.26f, 0f), rot));
            supports.AddBox(m, tieColour);
        }
        var posts = Math.Max(1, (int)(length / Math.Max(1f, supportSpacing)));
        for (var i = 0; i < posts; i++)
        {
            // Posts stand mid-section: with 14 posts the first is at 0.5 / 14, about 0.036, not at
            // the very start.
            var t = (i + 0.5f) / posts;
            var p = path.PointAt(t);
            // Where the track runs this close to the ground there is no room for a post.
            if (p.Y < 0.8f)
            {
                continue;
            }
            var rot = path.RotationAt(t);
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // Flattened so the crossbar stays level on banked track. The tiny nudge keeps
            // Normalize from getting a zero vector when right points straight up or down.
            right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z) + new Vector3(1e-4f, 0f, 0f));
            // At a path height of 5 the post is 4.95 tall and centred at 2.475, so it runs from
            // the ground to just below the path.
            var height = p.Y - 0.05f;
            supports.AddCylinder(Matrix4x4.CreateScale(0.42f, height, 0.42f) * Matrix4x4.CreateTranslation(p.X, height * 0.5f, p.Z), Color.White, 6);
            // The crossbar is long along Z, and this yaw turns +Z onto right, laying it across the
            // track.
            var yaw = MathF.Atan2(right.X, right.Z);
            supports.AddBox(Matrix4x4.CreateScale(0.3f, 0.3f, gauge + 0.7f) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(p.X, p.Y - 0.05f, p.Z), Color.White);
            supports.AddBox(Matrix4x4.CreateScale(1.1f, 0.25f, 1.1f) * Matrix4x4.CreateTranslation(p.X, 0.12f, p.Z), tieColour);
        }
        Assign("Rails", rails);
        Assign("Supports", supports);
    }

    private void BuildColliders(CurvePath path, float length)
    {
        var count = Math.Max(1, (int)(length / Math.Max(1f, colliderSpacing)));
        var rayLayer = LayerMask.NameToLayer(CameraProxy.RayLayer);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            // An unknown layer name gives a negative number, which falls back to layer 0.
            var hit = new SceneObject("TrainAcc_" + i, GameObject)
            {
                LocalPosition = path.PointAt(t) + new Vector3(0f, colliderHeight, 0f),
                Tag = "TrainAcc",
                Layer = rayLayer < 0 ? 0 : rayLayer,
            };
            hit.AddComponent<SphereCollider>().Radius = colliderRadius;
        }
    }

    private void Assign(string child, MeshBuilder builder)
    {
        var obj = GameObject.Find(child);
        var renderer = obj?.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            // A model without this child or its renderer simply goes without that mesh.
            return;
        }
        renderer.Mesh = builder.ToMesh(GameObject.Name + "_" + child);
    }

    /// <summary>A box cross-section (offset right/up from the path, width/height) swept along the whole path.</summary>
    private static void SweepBox(MeshBuilder b, CurvePath path, int steps, Vector2 offset, Vector2 size, Color colour)
    {
        // Two buffers serve the whole sweep: each step joins the previous ring to the current one,
        // then copies it over.
        Span<Vector3> prev = stackalloc Vector3[4];
        Span<Vector3> cur = stackalloc Vector3[4];
        Ring(path, 0f, offset, size, prev);
        for (var i = 1; i <= steps; i++)
        {
            // On a closed path the last step wraps to 0 and meets the first ring exactly; on an
            // open one it is held at 1.
            var t = path.Closed ? i / (float)steps % 1f : Math.Min(1f, i / (float)steps);
            Ring(path, t, offset, size, cur);
            for (var k = 0; k < 4; k++)
            {
                // The corner after 3 is 0, which closes the box's fourth side.
                var n = (k + 1) % 4;
                b.AddQuad(prev[k], prev[n], cur[n], cur[k], colour);
            }
            cur.CopyTo(prev);
        }
    }

    /// <summary>
    /// Fills the four corners in order round the section: lower left, lower right, upper right,
    /// upper left. SweepBox pairs equal indices of neighbouring rings, so changing this order
    /// twists or flips the faces.
    /// </summary>
    private static void Ring(CurvePath path, float t, Vector2 offset, Vector2 size, Span<Vector3> ring)
    {
        var p = path.PointAt(t);
        var rot = path.RotationAt(t);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var c = p + right * offset.X + up * offset.Y;
        var hx = right * (size.X * 0.5f);
        var hy = up * (size.Y * 0.5f);
        ring[0] = c - hx - hy;
        ring[1] = c + hx - hy;
        ring[2] = c + hx + hy;
        ring[3] = c - hx + hy;
    }
}
