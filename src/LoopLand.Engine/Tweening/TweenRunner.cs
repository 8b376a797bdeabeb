namespace LoopLand.Engine.Tweening;

/// <summary>Advances every live tween once per frame, scaled or unscaled as each asks.
/// Tweens made while the runner ticks start on the next tick. No allocation in steady state.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    private bool _ticking;

    /// <summary>Tweens still alive (sequence children are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                n += IsMine(t) ? 1 : 0;
            }
            foreach (var t in _pending)
            {
                n += IsMine(t) ? 1 : 0;
            }
            return n;
        }
    }

    public void Add(Tween tween)
    {
        if (tween.Runner != null || tween.Parent != null)
        {
            return;
        }
        tween.Runner = this;
        (_ticking ? _pending : _active).Add(tween);
    }

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_active.Count == 0 && _pending.Count == 0)
        {
            return;
        }
        _ticking = true;
        try
        {
            for (var i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (IsMine(t))
                {
                    t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (IsMine(t))
            {
                _active[write++] = t;
            }
            else if (t.Runner == this)
            {
                t.Runner = null;
            }
        }
        _active.RemoveRange(write, _active.Count - write);
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
    }

    /// <summary>Kills every live tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = KillIn(_active, target, complete);
        return n + KillIn(_pending, target, complete);
    }

    /// <summary>Kills every tween without completing it (a scene change or the end of a test).</summary>
    public void KillAll()
    {
        foreach (var t in _active)
        {
            t.Kill();
        }
        foreach (var t in _pending)
        {
            t.Kill();
        }
        if (!_ticking)
        {
            _active.Clear();
        }
        _pending.Clear();
    }

    /// <summary>True when a live tween animates <paramref name="target"/>.</summary>
    /// <summary>Live tweens on <paramref name="target"/> (two on one target usually means one was not killed).</summary>
    public int CountOf(object target)
    {
        var n = 0;
        foreach (var t in _active)
        {
            n += IsMine(t) && Equals(t.Target, target) ? 1 : 0;
        }
        foreach (var t in _pending)
        {
            n += IsMine(t) && Equals(t.Target, target) ? 1 : 0;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (IsMine(t) && Equals(t.Target, target))
            {
                return true;
            }
        }
        foreach (var t in _pending)
        {
            if (IsMine(t) && Equals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Forget(Tween tween)
    {
        if (tween.Runner == this)
        {
            tween.Runner = null;
        }
    }

    private bool IsMine(Tween t) => t.Runner == this && t.IsActive;

    private int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        // By index: a completion callback may start new tweens.
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsMine(t) && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }
}
