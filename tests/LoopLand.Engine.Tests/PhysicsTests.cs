/*
 * Checks raycasts, layer filtering, trigger events and box overlaps against shapes whose positions
 * can be worked out by hand. Make places a named collider in the host's world, and raycast and
 * overlap tests then query Physics directly, without a frame. Trigger tests need the host to step,
 * because entering is noticed during a step and reported to listeners on both objects. Layer names
 * are shared state outside the host, so they are reset after each test.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Scene;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        // Layers defined by a test would otherwise outlive the host and reach later tests.
        LayerMask.ResetToDefaults();
    }

    /// <summary>
    /// Layer and position are set before the collider is added, so it starts out in its final
    /// place.
    /// </summary>
    private static T Make<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer, LocalPosition = position };
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Starts 10 units before the origin and runs towards +Z, so a shape that reaches 0.5 in front
    /// of the origin is hit at distance 9.5.
    /// </summary>
    private static readonly Ray DownZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void NearestHitWinsWhateverTheOrder()
    {
        // The nearest collider is created second, neither first nor last, so taking the first or
        // last hit found would fail. The sphere's front is at z = -0.5, which gives 10 - 0.5 =
        // 9.5.
        Make<BoxCollider>("far", new Vector3(0, 0, 5));
        var near = Make<SphereCollider>("near", new Vector3(0, 0, 0));
        Make<BoxCollider>("middle", new Vector3(0, 0, 2));

        Assert.True(Physics.Raycast(DownZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, -0.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The station stands in front of the car. The mask for "Car" alone must therefore see through
    /// the station, both names together give the nearer one, and a name that was never defined
    /// matches neither collider.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Station" }, "station")]
    [InlineData(new[] { "Car" }, "car")]
    [InlineData(new[] { "Car", "Station" }, "station")]
    [InlineData(new[] { "Nothing" }, null)]
    public void LayerMaskFiltersColliders(string[] layers, string? expected)
    {
        LayerMask.Define(8, "Station");
        LayerMask.Define(9, "Car");
        Make<BoxCollider>("station", new Vector3(0, 0, 0), 8);
        Make<SphereCollider>("car", new Vector3(0, 0, 4), 9);
        var found = Physics.Raycast(DownZ, out var hit, 100f, LayerMask.GetMask(layers));
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Fact]
    public void MissesAndLimits()
    {
        var box = Make<BoxCollider>("box", Vector3.Zero);
        // The box ends at x = 0.5, so a ray at x = 2 passes beside it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(2, 0, -10), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(DownZ, out _, 9f, Physics.AllLayers)); // too short
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), out _)); // behind
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _)); // starts inside
        box.GameObject.Layer = 2; // "Ignore Raycast" is skipped by default
        Assert.False(Physics.Raycast(DownZ, out _));
        box.GameObject.Layer = 0;
        // Switching the object off or on affects the next raycast at once; no step is needed in
        // between.
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(DownZ, out _));
        box.GameObject.SetActive(true);
        Assert.True(Physics.Raycast(DownZ, out _));
    }

    [Fact]
    public void TurnedAndScaledBoxIsHitWhereItReallyIs()
    {
        var box = Make<BoxCollider>("plank", new Vector3(0, 0, 0));
        box.Size = new Vector3(1, 1, 1);
        // Scaled to 6 along X and then turned by 90 degrees, the plank spans z from -3 to 3, so
        // the hit comes at 10 - 3 = 7. The ray at x = 2 would hit the unturned plank but misses
        // this one, which is only 0.5 wide on each side.
        box.GameObject.LocalScale = new Vector3(6, 1, 1);
        box.GameObject.LocalRotation = VectorMath.Euler(0, 90, 0); // the long side now runs along Z
        Assert.True(Physics.Raycast(DownZ, out var hit));
        Assert.Equal(7f, hit.Distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(2, 0, -10), Vector3.UnitZ), out _));
    }

    [TemplateComponent]
    private sealed class EnterRecorder : Component, ITriggerListener
    {
        public readonly List<string> Entered = new();

        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }

    [Fact]
    public void TriggerEnterFiresOncePerNewOverlapOnBothSides()
    {
        var gate = Make<BoxCollider>("gate", Vector3.Zero);
        gate.IsTrigger = true;
        var gateEars = gate.GameObject.AddComponent<EnterRecorder>();
        var car = Make<SphereCollider>("car", new Vector3(0, 0, -5));
        var carEars = car.GameObject.AddComponent<EnterRecorder>();

        _host.Step(0.1);
        Assert.Empty(gateEars.Entered);
        // The ball's radius is 0.5, so at z = 0.6 it reaches back to 0.1, inside the gate's edge
        // at 0.5. Half a second of overlap must still give a single entry.
        car.GameObject.LocalPosition = new Vector3(0, 0, 0.6f);
        _host.Step(0.5);
        Assert.Equal(new[] { "car" }, gateEars.Entered);
        Assert.Equal(new[] { "gate" }, carEars.Entered);
        car.GameObject.LocalPosition = new Vector3(0, 0, 5);
        // This step lets the physics see the two apart. Without it the overlap would look unbroken
        // and the return would not count as a second entry.
        _host.Step(0.1);
        car.GameObject.LocalPosition = Vector3.Zero;
        _host.Step(0.1);
        Assert.Equal(2, gateEars.Entered.Count);
    }

    /// <summary>
    /// Each name selects a case of the switch below; a name without a case would leave the ball
    /// outside the gate and fail the test.
    /// </summary>
    public static TheoryData<string> ParentChanges => new() { "move", "scale", "reparent" };

    // A collider's world shape is kept between steps: a change to its parent alone must reach the trigger check.
    [Theory]
    [MemberData(nameof(ParentChanges))]
    public void ATriggerSeesAColliderItsParentBrought(string change)
    {
        var gate = Make<BoxCollider>("gate", Vector3.Zero);
        gate.IsTrigger = true;
        var gateEars = gate.GameObject.AddComponent<EnterRecorder>();
        var rig = new SceneObject("rig") { LocalPosition = new Vector3(0, 0, -6) };
        var dock = new SceneObject("dock") { LocalPosition = new Vector3(0, 0, 0.3f) };
        var car = new SceneObject("car", rig);
        // At first the ball spans z -6.4 to -5.6, clear of the gate. Moving the rig puts it at 0.1
        // to 0.9, scaling makes its radius 0.4 * 20 = 8 so it reaches z = 2, and the dock puts it
        // at -0.1 to 0.7.
        car.AddComponent<SphereCollider>().Radius = 0.4f;
        _host.Step(0.1);
        Assert.Empty(gateEars.Entered);
        switch (change)
        {
            case "move": rig.LocalPosition = new Vector3(0, 0, 0.5f); break;
            case "scale": rig.LocalScale = new Vector3(20, 20, 20); break; // the ball grows to reach the gate
            // The car keeps its local position of zero and so jumps to the dock; keeping the world
            // position would leave it outside the gate.
            case "reparent": car.SetParent(dock, worldPositionStays: false); break;
        }
        _host.Step(0.1);
        Assert.Equal(new[] { "car" }, gateEars.Entered);
    }

    /// <summary>
    /// The boxes overlap by half their width, but neither is marked as a trigger, so no event may
    /// be sent.
    /// </summary>
    [Fact]
    public void PlainCollidersDoNotTriggerEachOther()
    {
        Make<BoxCollider>("a", Vector3.Zero).GameObject.AddComponent<EnterRecorder>();
        var b = Make<BoxCollider>("b", new Vector3(0.5f, 0, 0)).GameObject.AddComponent<EnterRecorder>();
        _host.Step(0.1);
        Assert.Empty(b.Entered);
    }

    /// <summary>
    /// Along X, a box turned by 45 degrees reaches 0.707 and the other 0.5, together 1.207: they
    /// miss at 1.25 and touch at 1.15. On the diagonal the reach is also 1.207, while the centres
    /// are 1.414 apart for (1, 1) and 1.131 for (0.8, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f, 0f, false)]   // side by side with a gap
    [InlineData(0f, 0.9f, 0f, true)]    // faces overlap
    [InlineData(45f, 1.25f, 0f, false)] // a turned box's corner points at the other, short of it
    [InlineData(45f, 1.15f, 0f, true)]  // the corner reaches into it
    [InlineData(45f, 1.0f, 1.0f, false)] // diagonal neighbours: their bounding boxes overlap, they do not
    [InlineData(45f, 0.8f, 0.8f, true)]
    public void TurnedBoxesOverlapOnlyWhereTheyReallyTouch(float turnDegrees, float x, float z, bool expected)
    {
        var a = Make<BoxCollider>("a", Vector3.Zero);
        var b = Make<BoxCollider>("b", new Vector3(x, 0, z));
        b.GameObject.LocalRotation = VectorMath.Euler(0, turnDegrees, 0);
        Assert.Equal(expected, Physics.Overlaps(a, b));
        // The answer must not depend on which box is passed first.
        Assert.Equal(expected, Physics.Overlaps(b, a));
    }
}
