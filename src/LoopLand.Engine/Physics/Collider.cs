using System.Numerics;

namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>A shape for ray casts and triggers, in its object's local space and on its object's layer.
/// Only enabled colliders on active objects take part.</summary>
public abstract class Collider : Component
{
    [ProcessWide("ids only need to differ; a new game may go on counting")]
    private static int _nextId;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal bool Registered;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps through <see cref="ITriggerListener"/>; rays still hit it.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;

    public override void OnEnable()
    {
        if (!Registered)
        {
            Registered = true;
            GameObject.World.ColliderList.Add(this);
        }
    }

    public override void OnDisable()
    {
        if (Registered)
        {
            Registered = false;
            GameObject.World.ColliderList.Remove(this);
        }
    }

    /// <summary>Nearest entry point of the ray within <paramref name="maxDistance"/>; a ray
    /// starting inside the shape does not hit it.</summary>
    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>A ball around the world shape (never smaller than it), for cheap rejection
    /// before the exact overlap test.</summary>
    internal abstract void WorldBounds(out Vector3 center, out float radius);

    /// <summary>World centre of the shape.</summary>
    public Vector3 WorldCenter => Vector3.Transform(Center, GameObject.LocalToWorld);
}
