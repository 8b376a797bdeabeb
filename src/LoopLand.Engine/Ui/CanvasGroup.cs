namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Fades, disables or makes click-through a whole subtree at once.</summary>
[TemplateComponent]
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>False makes every control below ignore presses (they still block what is behind).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets taps pass through the subtree to whatever is behind it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Product of the group alphas from <paramref name="obj"/> up to the root.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var alpha = 1f;
        for (var p = obj; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                {
                    alpha *= g.Alpha;
                }
            }
        }
        return alpha;
    }

    /// <summary>False when any enabled group from <paramref name="obj"/> up switches interaction off.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var p = obj; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable)
                {
                    return false;
                }
            }
        }
        return true;
    }

    internal static bool BlocksAt(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.BlocksRaycasts)
            {
                return false;
            }
        }
        return true;
    }
}
