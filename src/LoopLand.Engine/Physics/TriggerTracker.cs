using System.Numerics;

namespace LoopLand.Engine.Physics;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;

/// <summary>Remembers which collider pairs overlapped at the last fixed step, so only new
/// overlaps are reported. Reuses its sets and lists: no allocation in steady state.</summary>
internal sealed class TriggerTracker
{
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
    private readonly List<(Collider A, Collider B)> _entered = new();
    private Shape[] _shapes = new Shape[32];

    // One collider taking part in this step: its world bounds are worked out once, not once per pair.
    private struct Shape
    {
        public Collider Collider;
        public SceneObject Owner;
        public Vector3 Center;
        public float Radius;
        public bool IsTrigger;
    }

    public void Step(List<Collider> colliders)
    {
        _current.Clear();
        _entered.Clear();
        var count = Gather(colliders);
        for (var i = 0; i < count; i++)
        {
            ref var a = ref _shapes[i];
            if (!a.IsTrigger)
            {
                continue;
            }
            for (var j = 0; j < count; j++)
            {
                ref var b = ref _shapes[j];
                if (i == j || b.Owner == a.Owner)
                {
                    continue;
                }
                if (b.IsTrigger && j < i)
                {
                    continue; // a trigger pair is seen from its first trigger only
                }
                var reach = a.Radius + b.Radius;
                if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach * 1.0001f + 1e-6f)
                {
                    continue;
                }
                if (!Physics.Overlaps(a.Collider, b.Collider))
                {
                    continue;
                }
                var key = Key(a.Collider, b.Collider);
                if (_current.Add(key) && !_previous.Contains(key))
                {
                    _entered.Add((a.Collider, b.Collider));
                }
            }
        }
        Array.Clear(_shapes, 0, count);
        (_previous, _current) = (_current, _previous);
        // Tell listeners after the scan: a listener may destroy or move colliders.
        foreach (var (a, b) in _entered)
        {
            Notify(a, b);
            Notify(b, a);
        }
        _entered.Clear();
    }

    // The colliders that take part, in list order, with their bounds; none is a trigger: no pair.
    private int Gather(List<Collider> colliders)
    {
        if (_shapes.Length < colliders.Count)
        {
            _shapes = new Shape[Math.Max(colliders.Count, _shapes.Length * 2)];
        }
        var count = 0;
        var anyTrigger = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            c.WorldBounds(out var center, out var radius);
            _shapes[count++] = new Shape { Collider = c, Owner = c.GameObject, Center = center, Radius = radius, IsTrigger = c.IsTrigger };
            anyTrigger |= c.IsTrigger;
        }
        if (!anyTrigger)
        {
            Array.Clear(_shapes, 0, count);
            return 0;
        }
        return count;
    }

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    private static long Key(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private static void Notify(Collider self, Collider other)
    {
        if (self.IsDestroyed || other.IsDestroyed)
        {
            return;
        }
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerListener listener && components[i].IsActiveAndEnabled)
            {
                try
                {
                    listener.OnTriggerEnter(other);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{components[i].GetType().Name}.OnTriggerEnter on {self.GameObject.Name}");
                }
            }
        }
    }
}
