namespace LoopLand.Engine;

/// <summary>Remembers which collider pairs overlapped at the last fixed step, so only new
/// overlaps are reported. Reuses its sets and lists: no allocation in steady state.</summary>
internal sealed class TriggerTracker
{
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
    private readonly List<(Collider A, Collider B)> _entered = new();

    public void Step(List<Collider> colliders)
    {
        _current.Clear();
        _entered.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.IsTrigger || !a.IsActiveAndEnabled)
            {
                continue;
            }
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (i == j || !b.IsActiveAndEnabled || b.GameObject == a.GameObject)
                {
                    continue;
                }
                if (b.IsTrigger && j < i)
                {
                    continue; // a trigger pair is seen from its first trigger only
                }
                if (!Physics.Overlaps(a, b))
                {
                    continue;
                }
                var key = Key(a, b);
                if (_current.Add(key) && !_previous.Contains(key))
                {
                    _entered.Add((a, b));
                }
            }
        }
        (_previous, _current) = (_current, _previous);
        // Tell listeners after the scan: a listener may destroy or move colliders.
        foreach (var (a, b) in _entered)
        {
            Notify(a, b);
            Notify(b, a);
        }
        _entered.Clear();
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
