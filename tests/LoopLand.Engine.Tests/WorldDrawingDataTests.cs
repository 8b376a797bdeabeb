/*
 * Checks the data behind world drawing without a renderer: meshes parsed from shape JSON, merged
 * static batches, particle counts, animator poses and frame-time percentiles. The host field gives
 * each test a world, and scene objects made afterwards join it; stepping the host advances
 * particles and animators. Emitter and Figure build their objects inactive, set them up and only
 * then activate them, because activation is what starts the effect with its final settings. The
 * world-wide particle cap is static, so the test that changes it has to restore it.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>Meshes built from shapes, static batching, particles and the procedural animator.</summary>
public sealed class WorldDrawingDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("box", 12)]
    [InlineData("cylinder", 32)]
    [InlineData("cone", 16)]
    [InlineData("sphere", 80)]
    public void Shapes_are_flat_shaded_triangles_with_unit_face_normals_inside_their_size(string shape, int triangles)
    {
        // The doubled dollar sign makes only double braces insert a value, so the single braces of
        // the JSON stay as text.
        var mesh = ShapeMesh.Parse("t", $$"""{ "shapes": [ { "shape": "{{shape}}", "at": [1, 2, 3], "size": [2, 4, 2], "color": "#FF0000" } ] }""")!;

        Assert.True(mesh.IsValid());
        Assert.Equal(triangles, mesh.TriangleCount);
        var (min, max) = mesh.Bounds();
        // The shape is centred on "at", so X may reach 1 + 1 = 2, Y 2 + 2 = 4 and Z 3 + 1 = 4; the
        // small margins absorb float rounding.
        Assert.True(min.X >= -1e-4f && min.Y >= -1e-4f && min.Z >= 1f - 1e-4f && max.X <= 2.0001f && max.Y <= 4.0001f && max.Z <= 4.0001f, $"bounds {min}..{max}");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals![mesh.Indices[t]];
            Assert.Equal(1f, n.Length(), 3);
            var a = mesh.Vertices[mesh.Indices[t]];
            // The cross product of two edges gives the direction the winding order faces. A dot
            // product near 1 with the stored normal therefore proves both that the normal is
            // perpendicular to the triangle and that the winding agrees with it.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a));
            Assert.True(Vector3.Dot(face, n) > 0.999f);
        }
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void A_bad_shape_is_logged_and_left_out_while_the_rest_builds()
    {
        // Only the first shape is usable. The others fail on an unknown kind, an unreadable colour
        // and a size that is not a number, which gives three warnings and leaves one box of 12
        // triangles.
        var mesh = ShapeMesh.Parse("t", """{ "shapes": [ { "shape": "box" }, { "shape": "torus" }, { "shape": "box", "color": "nope" }, { "shape": "box", "size": [1, "x", 1] } ] }""")!;

        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(3, _host.LogEntries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("left out")));
        // Input that is not JSON, or has no "shapes" entry, gives null rather than an empty mesh.
        Assert.Null(ShapeMesh.Parse("t", "{ not json"));
        Assert.Null(ShapeMesh.Parse("t", """{ "parts": [] }"""));
    }

    [Fact]
    public void A_static_batch_merges_its_shapes_per_material_hides_the_originals_and_follows_its_object()
    {
        var root = new SceneObject("Props") { LocalPosition = new Vector3(100f, 0f, 0f) };
        var red = new Material("Red");
        var blue = new Material("Blue");
        for (var i = 0; i < 6; i++)
        {
            var prop = new SceneObject("Prop" + i, root) { LocalPosition = new Vector3(i * 3f, 0f, 0f) };
            var r = prop.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveMesh.Cube;
            r.Material = i % 2 == 0 ? red : blue;
        }
        var batch = root.AddComponent<StaticBatch>();
        batch.Combine();

        Assert.Equal(2, batch.BatchCount);
        var merged = root.Find("Batched")!.Children.ToArray().Select(c => c.GetComponent<MeshRenderer>()!).ToArray();
        // One merged child per material, in the order in which the materials first appear among
        // the props.
        Assert.Equal(new[] { red, blue }, merged.Select(m => m.Material).ToArray());
        // Three cubes of 12 triangles share each material.
        Assert.All(merged, m => Assert.Equal(36, m.Mesh!.TriangleCount));
        Assert.All(root.Children.ToArray().Where(c => c.Name.StartsWith("Prop")), c => Assert.False(c.GetComponent<MeshRenderer>()!.Visible));
        // Vertices are kept in the batch object's own space, so moving it moves the merged shapes.
        var (min, max) = merged[0].Mesh!.Bounds();
        // The red cubes sit at x 0, 6 and 12, each reaching 0.5 to either side. The root's own
        // offset of 100 must not appear here, or it would be applied twice when drawn.
        Assert.Equal(-0.5f, min.X, 3);
        Assert.Equal(12.5f, max.X, 3);

        // Combining again must replace the earlier result, not add a second "Batched" child.
        batch.Combine();
        Assert.Single(root.Children.ToArray(), c => c.Name == "Batched");
    }

    /// <summary>
    /// The burst fires on activation, so the cap, burst and lifetime must be set while the object
    /// is inactive. Equal minimum and maximum lifetimes make the particles die together after 0.5
    /// seconds.
    /// </summary>
    private static ParticleSystem Emitter(int max, int burst, string name = "Fx")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var p = obj.AddComponent<ParticleSystem>();
        p.MaxParticles = max;
        p.Burst = burst;
        p.LifeMin = p.LifeMax = 0.5f;
        obj.SetActive(true);
        return p;
    }

    [Fact]
    public void Particles_are_capped_per_system_and_per_world_and_a_finished_effect_switches_itself_off()
    {
        var small = Emitter(10, 50);
        Assert.Equal(10, small.AliveCount);

        // This cap is shared by all systems, so the finally block restores it even when an
        // assertion fails.
        var cap = ParticleSystem.WorldCap;
        ParticleSystem.WorldCap = 30;
        try
        {
            var big = Emitter(100, 100, "Big");
            // The small system already holds 10 of the world's 30, so this one gets 20 although
            // its own limit is 100.
            Assert.Equal(20, big.AliveCount);
            Assert.Equal(30, ParticleSystem.AliveIn(World.Current));
        }
        finally
        {
            ParticleSystem.WorldCap = cap;
        }

        // A step of 0.6 outlasts the 0.5 second lifetime, so both systems run empty.
        _host.Step(0.6);
        Assert.Equal(0, small.AliveCount);
        Assert.False(small.GameObject.ActiveSelf, "a one-shot effect must hand itself back to its pool");
        Assert.Equal(0, ParticleSystem.AliveIn(World.Current));

        // Activating a finished effect must fire its burst again, which is what lets a pool reuse
        // it.
        small.GameObject.SetActive(true);
        Assert.Equal(10, small.AliveCount);
    }

    /// <summary>
    /// Builds a figure of named joints and activates it once the joints and controller are in
    /// place. The body's height of 0.13 is the rest position that the Rebind test expects back.
    /// </summary>
    private static (Animator Animator, SceneObject LegL, SceneObject ArmR, SceneObject Body) Figure(string controller)
    {
        var root = new SceneObject("Figure");
        root.SetActive(false);
        var body = new SceneObject("body", root) { LocalPosition = new Vector3(0f, 0.13f, 0f) };
        new SceneObject("head", body);
        new SceneObject("armL", body);
        var armR = new SceneObject("armR", body);
        var legL = new SceneObject("legL", root);
        new SceneObject("legR", root);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        root.SetActive(true);
        return (animator, legL, armR, body);
    }

    /// <summary>
    /// The rotation angle in degrees, without its direction: W is the cosine of half the angle, so
    /// 0.7071 gives 90. The absolute value is taken because a quaternion and its negative are the
    /// same rotation, and the clamp keeps a W rounded above 1 from turning into NaN.
    /// </summary>
    private static float Angle(SceneObject joint) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(joint.LocalRotation.W), 0f, 1f)) * VectorMath.Rad2Deg;

    [Fact]
    public void Walking_idling_and_sitting_pose_the_legs_visibly_differently()
    {
        var walker = Figure("Walker");
        var legSwing = new List<float>();
        // A swinging leg passes through zero, so a single sample could miss the motion; the
        // largest angle over 60 frames cannot.
        for (var i = 0; i < 60; i++)
        {
            _host.Frame();
            legSwing.Add(Angle(walker.LegL));
        }
        Assert.True(legSwing.Max() > 20f, "walking legs must swing");

        walker.Animator.SetBool("Idle", true);
        walker.Animator.SetInteger("IdleType", 0);
        _host.Step(1);
        Assert.True(Angle(walker.LegL) < 1f, "idling legs stand still");
        Assert.Equal(AnimatorMotion.Idle, walker.Animator.Motion);

        var rider = Figure("Rider");
        rider.Animator.SetInteger("SitType", 1);
        _host.Step(0.5);
        Assert.InRange(Angle(rider.LegL), 80f, 90f);
        Assert.Equal(AnimatorMotion.Sit, rider.Animator.Motion);

        // The walker walked before any parameter was set, but with both flags explicitly false it
        // falls back to idling. Motion follows the parameters without a frame in between.
        walker.Animator.SetBool("Walk", false);
        walker.Animator.SetBool("Idle", false);
        Assert.Equal(AnimatorMotion.Idle, walker.Animator.Motion);
        // Parameters are looked up by name, so this spelling has to match the one the animator
        // knows.
        walker.Animator.SetBool("Destory", true);
        Assert.Equal(AnimatorMotion.Hammer, walker.Animator.Motion);
    }

    [Fact]
    public void Rebind_puts_the_joints_back_to_rest_and_speed_zero_freezes_the_motion()
    {
        var walker = Figure("Walker");
        _host.Step(0.3);
        Assert.True(Angle(walker.LegL) > 1f || walker.Body.LocalPosition.Y != 0.13f);

        walker.Animator.Rebind();
        Assert.Equal(Quaternion.Identity, walker.LegL.LocalRotation);
        Assert.Equal(new Vector3(0f, 0.13f, 0f), walker.Body.LocalPosition);
        Assert.Equal(0f, walker.Animator.Time);

        walker.Animator.Speed = 0f;
        _host.Step(0.5);
        Assert.Equal(0f, walker.Animator.Time);
        // Adding a NaN time step would make Time NaN for good, so such a speed must leave it
        // unchanged.
        walker.Animator.Speed = float.NaN;
        _host.Frame();
        Assert.Equal(0f, walker.Animator.Time);
    }

    /// <summary>
    /// The rank is p times the count, rounded up: 0.5 x 4 picks the 2nd value and 0.99 x 4 = 3.96
    /// the 4th. Interpolating would give 2.5 for the first of these. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5f }, 0.5, 5f)]
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, 0.5, 2f)]
    [InlineData(new float[] { 1f, 2f, 3f, 4f }, 0.99, 4f)]
    [InlineData(new float[] { }, 0.5, 0f)]
    public void Frame_stats_percentiles_are_nearest_rank(float[] sorted, double p, float expected)
    {
        Assert.Equal(expected, FrameStats.Percentile(sorted, p));
    }
}
