using System.Numerics;

namespace LoopLand.Game.Core.Adapt;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Moves a UI element down on 16:9 and taller screens, clear of the status bar.</summary>
[TemplateComponent]
public class UIAdaptProxy : Component
{
    public override void Awake()
    {
        if (ScreenRatio.HeightOverWidth() >= 1.7777778f)
        {
            var height = ScreenRatio.Size().Height;
            Transform.LocalPosition -= new Vector3(0, 0.017f * height, 0);
        }
    }
}
