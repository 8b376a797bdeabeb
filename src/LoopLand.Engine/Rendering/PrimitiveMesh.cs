namespace LoopLand.Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on the object: Cube 1x1x1, Sphere 1 across, Cylinder and Capsule
/// 1 across and 2 tall, Cone 1 across and 1 tall (base at -0.5), Plane 10x10 facing up.
/// </summary>
public enum PrimitiveMesh
{
    None = 0,
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Cone,
    Capsule,
}
