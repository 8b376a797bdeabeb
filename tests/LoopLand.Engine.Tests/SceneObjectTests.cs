/*
 * Checks the scene tree: finding objects by path or type, sibling order, parenting and the world
 * transforms that come from nested local ones. Tests create objects directly, as roots or under a
 * parent, and read the results without running frames. World transforms are kept between reads, so
 * several tests read them before a change to make sure that the change is noticed. Expected values
 * are either worked out by hand or rebuilt from the local transforms by FreshWorld, and compared
 * with a small tolerance.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

public sealed class SceneObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Empty parts between slashes are skipped, and an empty path gives the object itself. Inactive
    /// objects are found like active ones, and a missing part at any depth gives null.
    /// </summary>
    [Theory]
    [InlineData("buttons/btnScene", "btnScene")]
    [InlineData("buttons//btnScene", "btnScene")]
    [InlineData("buttons/hidden", "hidden")]
    [InlineData("", "MainTop")]
    [InlineData("buttons/missing", null)]
    [InlineData("missing/btnScene", null)]
    public void FindBySlashPath(string path, string? expected)
    {
        var top = new SceneObject("MainTop");
        var buttons = new SceneObject("buttons", top);
        new SceneObject("btnScene", buttons);
        new SceneObject("hidden", buttons).SetActive(false);
        Assert.Equal(expected, top.Find(path)?.Name);
    }

    [Fact]
    public void WorldFindStartsAtARoot()
    {
        var top = new SceneObject("MainTop");
        new SceneObject("x", top);
        // The first part of the path names a root, with or without a leading slash. An empty path
        // gives null here, since there is no object to start from.
        Assert.Same(top.Find("x"), _host.World.Find("MainTop/x"));
        Assert.Same(top.Find("x"), _host.World.Find("/MainTop/x"));
        Assert.Null(_host.World.Find(""));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var p = new SceneObject("p");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);
        // The order goes from a, b, c to c, a, b, then to c, b, a. An index past the end is cut
        // down to the last place, so setting 99 moves b behind a: c, a, b.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        b.SiblingIndex = 99;
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.Name));
        Assert.Equal(0, c.SiblingIndex);
    }

    /// <summary>
    /// The child's (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by 10, which
    /// gives x = 12.
    /// </summary>
    [Fact]
    public void NestedTransformsCompose()
    {
        var parent = new SceneObject("p")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalRotation = VectorMath.Euler(0, 90, 0),
            LocalScale = new Vector3(2, 2, 2),
        };
        var child = new SceneObject("c", parent)
        {
            LocalPosition = new Vector3(0, 0, 1),
            LocalRotation = VectorMath.Euler(-90, 0, 0),
        };
        // The parent turns +Z to +X, so the child sits 2 units along +X.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        // Rotation and the matrix agree on where the child faces.
        var byMatrix = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, child.LocalToWorld));
        AssertNear(byMatrix, child.Forward);
        // The child's pitch of -90 degrees turns +Z to +Y, and the parent's turn about Y leaves
        // that direction as it is.
        AssertNear(Vector3.UnitY, child.Forward); // pitched up inside the turned parent
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        var parent = new SceneObject("p") { LocalPosition = new Vector3(5, 1, 0), LocalRotation = VectorMath.Euler(0, 45, 0), LocalScale = new Vector3(2, 2, 2) };
        var obj = new SceneObject("o") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = VectorMath.Euler(10, 20, 30) };
        var forward = obj.Forward;
        // By default the local values are recomputed so that the object stays put in the world.
        // Under a parent scaled by 2, its local scale has to become 0.5 for the world scale to
        // remain 1.
        obj.SetParent(parent);
        AssertNear(new Vector3(1, 2, 3), obj.Position);
        AssertNear(forward, obj.Forward);
        AssertNear(Vector3.One, obj.LossyScale);
        // Without a parent the object becomes a root of the world again.
        obj.SetParent(null, worldPositionStays: false);
        Assert.Contains(obj, _host.World.Roots);
    }

    [Fact]
    public void CannotBecomeItsOwnDescendantsChild()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        b.SetParent(a); // no-op: already there
        // Refused with a logged error, not an exception. A loop here would break code that climbs
        // from parent to parent until it meets null, as FreshWorld does.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(_host.HasLog("cannot become a child", LogLevel.Error));
    }

    /// <summary>
    /// Each text must match a case of the switch in the test below. One without a case changes
    /// nothing, and the test would pass without having checked a change.
    /// </summary>
    public static TheoryData<string> ChainChanges => new()
    {
        "move the parent", "turn the parent", "scale the parent", "move the grandparent",
        "turn the grandparent", "scale the grandparent", "reparent the parent", "reparent the child",
        "reparent without keeping", "set the parent's world position", "set the parent's world rotation",
        "move the child", "turn the child",
    };

    // The world transform is kept between reads: every change up the chain must reach the child.
    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void WorldTransformFollowsEveryChangeUpTheChain(string change)
    {
        var grand = new SceneObject("g") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = VectorMath.Euler(0, 30, 0) };
        var parent = new SceneObject("p", grand) { LocalPosition = new Vector3(0, 1, 4), LocalScale = new Vector3(2, 1, 1) };
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(1, 0, 0), LocalRotation = VectorMath.Euler(10, 0, 0) };
        // A separate root with its own position, turn and scale, so moving under it changes all
        // parts of the child's surroundings.
        var other = new SceneObject("o") { LocalPosition = new Vector3(-7, 0, 2), LocalRotation = VectorMath.Euler(0, 0, 45), LocalScale = new Vector3(3, 3, 3) };
        // These reads fill the kept values. Without them the first computation would come after
        // the change, and a stale value could not show up.
        _ = child.LocalToWorld; // computed once, before the change
        _ = child.Rotation;
        _ = child.LossyScale;
        _ = parent.LocalToWorld;
        switch (change)
        {
            case "move the parent": parent.LocalPosition += new Vector3(5, 0, 0); break;
            case "turn the parent": parent.LocalRotation = VectorMath.Euler(0, 0, 90); break;
            case "scale the parent": parent.LocalScale = new Vector3(1, 4, 2); break;
            case "move the grandparent": grand.LocalPosition = new Vector3(-3, 0, 9); break;
            case "turn the grandparent": grand.LocalRotation = VectorMath.Euler(45, 0, 0); break;
            case "scale the grandparent": grand.LocalScale = new Vector3(0.5f, 0.5f, 0.5f); break;
            case "reparent the parent": parent.SetParent(other); break;
            case "reparent the child": child.SetParent(other); break;
            // The parent keeps its local values and so jumps in the world, unlike in the two cases
            // above, where the local values are recomputed.
            case "reparent without keeping": parent.SetParent(other, worldPositionStays: false); break;
            case "set the parent's world position": parent.Position = new Vector3(8, 8, 8); break;
            case "set the parent's world rotation": parent.Rotation = VectorMath.Euler(0, 90, 0); break;
            case "move the child": child.LocalPosition = new Vector3(0, 3, 0); break;
            case "turn the child": child.LocalRotation = VectorMath.Euler(0, 0, 30); break;
        }
        AssertMatrixNear(FreshWorld(child), child.LocalToWorld);
        AssertNear(Vector3.Transform(Vector3.Zero, FreshWorld(child)), child.Position);
        // The expected world scale is the plain product of the local scales, component by
        // component, with turns left out. For the unchanged chain that is (1, 1, 1) * (2, 1, 1) *
        // (1, 1, 1) = (2, 1, 1).
        var scale = Vector3.One;
        var turn = Quaternion.Identity;
        for (var o = child; o != null; o = o.Parent)
        {
            scale *= o.LocalScale;
            // The parent's turn goes on the left because a quaternion product applies its right
            // side first, so the child's own turn comes before those of its ancestors.
            turn = o.LocalRotation * turn;
        }
        AssertNear(scale, child.LossyScale);
        AssertNear(Vector3.Transform(Vector3.UnitZ, turn), child.Forward);
    }

    [Fact]
    public void ANewChildOfAReadParentStartsFromTheParentsPlace()
    {
        var parent = new SceneObject("p") { LocalPosition = new Vector3(4, 0, 0) };
        // Fills the parent's kept matrix before the child exists. The child must start from it and
        // also follow the parent's later move.
        _ = parent.LocalToWorld;
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(0, 1, 0) };
        AssertNear(new Vector3(4, 1, 0), child.Position);
        parent.LocalPosition = new Vector3(0, 0, 4);
        AssertNear(new Vector3(0, 1, 4), child.Position);
    }

    // The world matrix worked out from the local transforms alone, with no cache involved.
    private static Matrix4x4 FreshWorld(SceneObject obj)
    {
        // Climbs from the object to its root and multiplies each ancestor on the right.
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // turn, move, then the same for the parent.
        var m = Matrix4x4.Identity;
        for (var o = obj; o != null; o = o.Parent)
        {
            m *= Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
        }
        return m;
    }

    private static void AssertMatrixNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        // Compares element by element and prints the row and column of the first one that is off
        // by 1e-4 or more.
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] expected {expected}, got {actual}");
            }
        }
    }

    /// <summary>
    /// Compares by distance, since rounding in turns and scales rules out exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [TemplateComponent]
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// "off" is inactive by its own flag and "under-off" only through its parent, yet both are left
    /// out by default. A branch is finished before the next sibling, so "a2" comes before "off".
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "root", "a", "a2" })]
    [InlineData(true, new[] { "root", "a", "a2", "off", "under-off" })]
    public void FindObjectsOfTypeWalksInSceneOrderAndSkipsInactiveBranches(bool includeInactive, string[] expected)
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var a2 = new SceneObject("a2", a);
        var off = new SceneObject("off", root);
        var underOff = new SceneObject("under-off", off);
        foreach (var o in new[] { root, a, a2, off, underOff })
        {
            o.AddComponent<Marker>();
        }
        off.SetActive(false);
        // The null entry would make the name lookup below throw if it were still in the list after
        // the search.
        var found = new List<Marker> { null! }; // a reused list is cleared first
        _host.World.FindObjectsOfType(found, includeInactive);
        Assert.Equal(expected, found.Select(m => m.GameObject.Name));
        // The form that returns its own result must agree with the one that fills a list, in
        // content and in order.
        Assert.Equal(expected, _host.World.FindObjectsOfType<Marker>(includeInactive).Select(m => m.GameObject.Name));
    }
}
