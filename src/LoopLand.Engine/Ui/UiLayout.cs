namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// Brings layout up to date before drawing and hit testing: content size fitters (children
/// first, so a list sizes to its rows), then layout groups (parents first), then scroll views
/// clamp their content. Rects keep their geometry until something they depend on changes
/// (see UiGeometryVersion). Runs every frame, so it walks the canvases in place and allocates
/// nothing on its own.
/// </summary>
public static class UiLayout
{
    // The last whole-world layout: which world, in which frame, at which geometry version.
    [ProcessWide("a shortcut only: a layout that does not match the world and version lays out again")]
    private static WeakReference<World>? _laidOut;

    [ProcessWide("a shortcut only: a layout that does not match the world and version lays out again")]
    private static long _laidOutVersion = -1;

    /// <summary>
    /// Lays the world out unless it already was since the last change: the pointer's hit test
    /// at the start of a frame sees the layout the previous frame drew with, so the window lays
    /// out once per frame (for drawing) instead of twice.
    /// </summary>
    public static void UpdateIfStale(World world)
    {
        if (_laidOut != null && _laidOut.TryGetTarget(out var last) && last == world && _laidOutVersion == UiGeometryVersion.Current)
        {
            return;
        }
        Update(world);
    }

    public static void Update(World world)
    {
        Arrange(world);
        if (_laidOut == null)
        {
            _laidOut = new WeakReference<World>(world);
        }
        else
        {
            _laidOut.SetTarget(world);
        }
        _laidOutVersion = UiGeometryVersion.Current;
    }

    private static void Arrange(World world)
    {
        var canvases = UiEventSystem.RentCanvasList();
        try
        {
            UiEventSystem.CanvasesInDrawOrder(canvases, world);
            for (var i = 0; i < canvases.Count; i++)
            {
                Fit(canvases[i].GameObject);
                Arrange(canvases[i].GameObject);
            }
        }
        finally
        {
            UiEventSystem.ReturnCanvasList(canvases);
        }
    }

    /// <summary>Lays out one subtree (for a tree that is not under a canvas yet, or a test).</summary>
    public static void Update(SceneObject root)
    {
        Fit(root);
        Arrange(root);
    }

    private static void Fit(SceneObject obj)
    {
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (child.ActiveSelf)
            {
                Fit(child);
            }
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ContentSizeFitter f && f.Enabled && !f.IsDestroyed)
            {
                try
                {
                    f.Fit();
                }
                catch (Exception ex)
                {
                    Failed(ex, obj);
                }
            }
        }
    }

    private static void Arrange(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is LayoutGroup g && g.Enabled && !g.IsDestroyed)
            {
                try
                {
                    g.Arrange();
                }
                catch (Exception ex)
                {
                    Failed(ex, obj);
                }
            }
        }
        var kids = obj.Children;
        for (var i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (child.ActiveSelf)
            {
                Arrange(child);
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is ScrollRect s && s.Enabled && !s.IsDestroyed && !s.IsDragging && s.Velocity == System.Numerics.Vector2.Zero)
            {
                try
                {
                    s.Clamp();
                }
                catch (Exception ex)
                {
                    Failed(ex, obj);
                }
            }
        }
    }

    private static void Failed(Exception ex, SceneObject obj) => Log.Exception(ex, $"UI layout of {obj.PathFromRoot}");
}
