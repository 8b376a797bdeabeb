/*
 * Checks the data behind the renderer without opening a window: parsing and cloning materials,
 * mesh normals and index checks, trail ageing, and the sharing of materials loaded by path. The
 * parsing and mesh tests work on plain objects. Those that need scene objects or passing time
 * create a HeadlessHost first and, for the trail, advance its clock by hand.
 */
using System.Numerics;

namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>The scene data the renderer draws: materials from files, custom meshes, trails.</summary>
public class RenderingDataTests
{
    [Fact]
    public void A_material_file_sets_every_field_it_names()
    {
        var m = Material.Parse("Gold", """
            { "color": "#FFCC0080", "emission": "#102030", "texture": "Atlas/Park/rail", "shader": "Unlit",
              "colors": { "_TintColor": "#00FF00" }, "floats": { "_Glossiness": 0.25 } }
            """);

        Assert.NotNull(m);
        // The eight digits are red, green, blue and alpha: CC is 204 and 80 is 128. An alpha below
        // 255 is what makes the material transparent on the next line.
        Assert.Equal(Color.FromRgba(255, 204, 0, 128), m.Color);
        Assert.True(m.IsTransparent);
        Assert.Equal(Color.FromRgba(16, 32, 48), m.Emission);
        Assert.Equal("Atlas/Park/rail", m.TexturePath);
        Assert.Equal(Material.UnlitShader, m.ShaderName);
        Assert.Equal(Color.FromRgba(0, 255, 0), m.GetColor("_TintColor"));
        Assert.Equal(0.25f, m.GetFloat("_Glossiness"));
    }

    /// <summary>
    /// The last two cases are valid JSON, but their root is an array or a string; only an object
    /// can describe a material.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"#FFFFFF\"")]
    public void A_damaged_material_file_gives_no_material(string json)
    {
        Assert.Null(Material.Parse("Broken", json));
    }

    [Fact]
    public void Bad_fields_are_skipped_and_the_rest_is_kept()
    {
        var m = Material.Parse("Half", """{ "color": "red-ish", "emission": "#FF0000", "shader": 3, "floats": { "_X": "big" } }""");

        Assert.NotNull(m);
        // An unreadable colour and a shader of the wrong type leave the defaults, white and lit,
        // while the valid emission between them is still read.
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.FromRgba(255, 0, 0), m.Emission);
        Assert.Equal(Material.LitShader, m.ShaderName);
        // A float that is not a number is not stored at all, rather than stored as zero.
        Assert.False(m.HasProperty("_X"));
    }

    [Fact]
    public void A_clone_is_a_private_copy()
    {
        var shared = new Material("Train_Color") { Color = Color.Red };
        shared.SetColor("_TintColor", Color.Blue);

        var copy = shared.Clone();
        copy.Color = Color.Green;
        // Changes a named colour as well as the main one, because the named values sit in a
        // collection that a shallow copy would share with the original.
        copy.SetColor("_TintColor", Color.Black);

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, shared.GetColor("_TintColor"));
        Assert.Equal("Train_Color", copy.Name);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_the_front_face()
    {
        // Counter-clockwise seen from above (+Y) in the raw vertex order.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0)],
            Indices = [0, 1, 2],
        };

        mesh.RecalculateNormals();

        // The edges from the first vertex are (0, 0, 1) and (1, 0, 0); their cross product in that
        // order is (0, 1, 0). Swapping two indices would turn the normal to -Y.
        Assert.All(mesh.Normals!, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The mesh has three vertices, so indices run from 0 to 2. The cases are a good triangle, an
    /// index one past the end, a count that is not a whole triangle, and a negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 0, 1, 3 }, false)]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 0, -1, 2 }, false)]
    public void A_mesh_with_indices_outside_its_vertices_is_invalid(int[] indices, bool valid)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = indices };

        Assert.Equal(valid, mesh.IsValid());
    }

    [Fact]
    public void A_trail_forgets_points_older_than_its_time_and_stops_laying_when_not_emitting()
    {
        using var host = new HeadlessHost();
        var car = new SceneObject("car");
        var trail = car.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;

        for (var i = 0; i < 60; i++)
        {
            // The car moves before each frame, so the trail has a new position to record every
            // time.
            car.Position = new Vector3(i * 0.1f, 0, 0);
            host.Frame(1f / 60f);
        }

        // Sixty frames last one second and the trail keeps half of it, about 30 points; the range
        // allows for rounding and for the points at both ends.
        Assert.InRange(trail.Points.Count, 29, 32);
        Assert.True(trail.Points[0].Time >= Time.TimeSinceStart - 0.5 - 1e-6);

        trail.Emitting = false;
        // 0.6 seconds is longer than the trail's 0.5, so all old points expire, and with emitting
        // off no new ones replace them.
        host.Step(0.6);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void Renderers_naming_the_same_material_file_share_one_instance()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();

        a.MaterialPath = "Materials/Grass";
        b.MaterialPath = "Materials/Grass";

        Assert.NotNull(a.Material);
        Assert.Same(a.Material, b.Material);
        // White is the colour of a material whose file gives none, so another colour shows that
        // the file was really read.
        Assert.NotEqual(Color.White, a.Material.Color);

        // A path that cannot be found clears the material instead of leaving the previous one in
        // place.
        b.MaterialPath = "Materials/NoSuchMaterial";
        Assert.Null(b.Material);
    }

    [Fact]
    public void A_template_sets_up_a_renderer_with_its_shape_and_material()
    {
        using var host = new HeadlessHost();
        var template = Template.Parse("""
            { "name": "Bush", "components": [ { "type": "MeshRenderer", "primitive": "Sphere", "materialPath": "Materials/Grass" } ] }
            """, "Prefab/Bush");

        var bush = template!.Instantiate(null);

        var renderer = bush.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        Assert.Equal(PrimitiveMesh.Sphere, renderer.Primitive);
        // The template must go through the same shared store as a path set in code, so the
        // instance is compared and not just its values.
        Assert.Same(SharedMaterials.Get("Materials/Grass"), renderer.Material);
    }
}
