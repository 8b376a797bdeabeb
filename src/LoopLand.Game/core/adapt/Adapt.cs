using System.Numerics;

namespace LoopLand.Game.Core.Adapt;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>Scales a UI element once by the screen's shape: smaller on tablets, a little on very tall phones.</summary>
[TemplateComponent]
public class Adapt : Component
{
    public float ipadScale = 0.6f;
    public float iphoneXScale = 0.9f;
    public float baseScale = 1.0f;
    public RectTransform? rt;

    public override void Awake()
    {
        rt = GetComponent<RectTransform>();
        var r = ScreenRatio.WidthOverHeight();
        var scale = r > 0.7f ? ipadScale : r > 0.5f ? baseScale : iphoneXScale;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
