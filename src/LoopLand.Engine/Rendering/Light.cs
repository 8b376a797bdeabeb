using System.Numerics;

namespace LoopLand.Engine.Rendering;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;

/// <summary>
/// The sun: a directional light with an ambient term. The first active light in the world lights
/// the scene; without one the renderer uses a soft default from above.
/// </summary>
[TemplateComponent]
public sealed class Light : Component
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>The way the light travels (pointing away from the sun), normalised.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            var len = value.Length();
            if (len > 1e-6f && float.IsFinite(len))
            {
                _direction = value / len;
            }
        }
    }

    /// <summary>When set the light shines along the object's forward axis instead of <see cref="Direction"/>.</summary>
    public bool UseTransformDirection { get; set; }

    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, also the ones facing away.</summary>
    public Color Ambient { get; set; } = new(0.5f, 0.53f, 0.6f);

    public Vector3 WorldDirection => UseTransformDirection ? Vector3.Normalize(GameObject.Forward) : _direction;

    /// <summary>The first active, enabled light of the world, if any.</summary>
    public static Light? Main(World world)
    {
        foreach (var light in world.FindObjectsOfType<Light>())
        {
            if (light.IsActiveAndEnabled)
            {
                return light;
            }
        }
        return null;
    }
}
