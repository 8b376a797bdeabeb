using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>A park's sky and sunlight, put on when its object is shown (parks differ from noon meadow to neon night).</summary>
[TemplateComponent]
public class SceneSky : Component
{
    public Color skyTop = Color.FromRgba(86, 170, 255);
    public Color skyHorizon = Color.FromRgba(200, 235, 255);
    public Color sunColor = new(1f, 0.97f, 0.9f);
    public float sunIntensity = 1f;
    public Color ambient = new(0.5f, 0.53f, 0.6f);
    public Vector3 sunDirection = new(-0.35f, -1f, 0.45f);

    public override void OnEnable() => Apply();

    public void Apply()
    {
        RenderSettings.SkyTop = skyTop;
        RenderSettings.SkyHorizon = skyHorizon;
        var sun = Light.Main(GameObject.World);
        if (sun != null)
        {
            sun.Color = sunColor;
            sun.Intensity = sunIntensity;
            sun.Ambient = ambient;
            sun.Direction = sunDirection;
        }
    }
}
