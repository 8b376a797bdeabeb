namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Clips the drawing of its children to its rect; taps outside it do not reach them.</summary>
[TemplateComponent]
public sealed class RectMask : Component
{
    public Rect ClipRect => GameObject.GetOrAddComponent<RectTransform>().WorldRect;

    /// <summary>The intersection of every enabled mask above <paramref name="obj"/> (not its own); null when none.</summary>
    public static Rect? ClipFor(SceneObject obj)
    {
        Rect? clip = null;
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<RectMask>() is { } m && m.Enabled)
            {
                clip = clip is { } c ? c.Intersect(m.ClipRect) : m.ClipRect;
            }
        }
        return clip;
    }
}
