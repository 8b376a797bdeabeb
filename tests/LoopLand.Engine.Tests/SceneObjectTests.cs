using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Engine.Tests;

public sealed class SceneObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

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
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        b.SiblingIndex = 99;
        Assert.Equal(new[] { "c", "a", "b" }, p.Children.Select(x => x.Name));
        Assert.Equal(0, c.SiblingIndex);
    }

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
        AssertNear(Vector3.UnitY, child.Forward); // pitched up inside the turned parent
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacement()
    {
        var parent = new SceneObject("p") { LocalPosition = new Vector3(5, 1, 0), LocalRotation = VectorMath.Euler(0, 45, 0), LocalScale = new Vector3(2, 2, 2) };
        var obj = new SceneObject("o") { LocalPosition = new Vector3(1, 2, 3), LocalRotation = VectorMath.Euler(10, 20, 30) };
        var forward = obj.Forward;
        obj.SetParent(parent);
        AssertNear(new Vector3(1, 2, 3), obj.Position);
        AssertNear(forward, obj.Forward);
        AssertNear(Vector3.One, obj.LossyScale);
        obj.SetParent(null, worldPositionStays: false);
        Assert.Contains(obj, _host.World.Roots);
    }

    [Fact]
    public void CannotBecomeItsOwnDescendantsChild()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        b.SetParent(a); // no-op: already there
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(_host.HasLog("cannot become a child", LogLevel.Error));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [TemplateComponent]
    private sealed class Marker : Component
    {
    }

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
        var found = new List<Marker> { null! }; // a reused list is cleared first
        _host.World.FindObjectsOfType(found, includeInactive);
        Assert.Equal(expected, found.Select(m => m.GameObject.Name));
        Assert.Equal(expected, _host.World.FindObjectsOfType<Marker>(includeInactive).Select(m => m.GameObject.Name));
    }
}
