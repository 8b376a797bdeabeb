/*
 * Awake copies the template count times under the template's own parent, spaces the copies evenly
 * round that parent's origin in the XZ plane, and turns each one as dirType says.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;

/// <summary>Decoration: clones its template around a circle when created (fences, lamps, seats round a ride).</summary>
[TemplateComponent]
public class SpawnCircle : Component
{
    public SceneObject? template;
    public int count = 10;
    public Vector3 firstPos = new(0f, 0f, 1f);
    public SpawnDirType dirType = SpawnDirType.Forward;

    public override void Awake()
    {
        if (template == null || count <= 0)
        {
            return;
        }
        var parent = template.Parent;
        for (var i = 0; i < count; i++)
        {
            // With count 10 the step is 36 degrees, so the last copy stands at 324 and none lands
            // on the first.
            var a = i * 360f / count;
            var rad = a * VectorMath.Deg2Rad;
            // Turns firstPos about the vertical axis. Its Y is dropped, so the copies stand at
            // local height 0.
            var pos = new Vector3(
                firstPos.X * MathF.Cos(rad) - firstPos.Z * MathF.Sin(rad),
                0f,
                firstPos.Z * MathF.Cos(rad) + firstPos.X * MathF.Sin(rad));
            var clone = Objects.Instantiate(template, parent);
            clone.LocalPosition = pos;
            // None matches no case and leaves the rotation the copy already has.
            switch (dirType)
            {
                case SpawnDirType.Forward:
                    clone.LocalRotation = VectorMath.LookRotation(pos);
                    break;
                case SpawnDirType.Backward:
                    clone.LocalRotation = VectorMath.LookRotation(-pos);
                    break;
                case SpawnDirType.Clockwise:
                    clone.LocalRotation = VectorMath.Euler(0f, 90f - a, 0f);
                    break;
                case SpawnDirType.Counterclockwise:
                    clone.LocalRotation = VectorMath.Euler(0f, -90f + a, 0f);
                    break;
            }
        }
    }
}
