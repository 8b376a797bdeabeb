namespace LoopLand.Engine;

/// <summary>
/// Brings layout up to date before drawing and hit testing: content size fitters (children
/// first, so a list sizes to its rows), then layout groups (parents first), then scroll views
/// clamp their content. Rects themselves are always computed fresh from the parent chain.
/// </summary>
public static class UiLayout
{
    public static void Update(World world)
    {
        foreach (var canvas in UiEventSystem.CanvasesInDrawOrder(world))
        {
            Fit(canvas.GameObject);
            Arrange(canvas.GameObject);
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
                Guard(f.Fit, obj);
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
                Guard(g.Arrange, obj);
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
                Guard(s.Clamp, obj);
            }
        }
    }

    private static void Guard(Action action, SceneObject obj)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"UI layout of {obj.PathFromRoot}");
        }
    }
}
