/*
 * Builds a timeline by taking ownership of tweens and storing each with its start time, then plays
 * it by moving those children itself. The building methods pass a tween through Adopt, place it
 * using _cursor and _lastStart, and refresh the pass length in Recalculate. During play, Apply
 * turns the eased fraction into a time and Drive hands each child its local time, going forward or
 * backward depending on _lastTime.
 */
namespace LoopLand.Engine.Tweening;

using LoopLand.Engine.Logging;

/// <summary>
/// A timeline of tweens. Children added here stop being driven by the runner: the sequence moves
/// them. <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/> starts it
/// with the last appended one, <see cref="Insert"/> at a given time. Sequences ease linearly by default.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _cursor;      // where the next Append goes
    private float _lastStart;   // where the last appended tween started (for Join)
    private float _length;      // the pass length (also covers trailing intervals)
    private float _lastTime;
    /// <summary>
    /// -1 until the first Apply, so no pass is finished before one has begun.
    /// </summary>
    private int _lastLoop = -1;

    internal Sequence()
        : base(0f, null)
    {
        SetEase(Ease.Linear);
    }

    public int Count => _entries.Count;

    public Sequence Append(Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }
        // Taken before the cursor moves: appending 2 s and then 1 s gives starts 0 and 2, so a
        // Join now starts at 2.
        _lastStart = _cursor;
        _entries.Add(new Entry(tween, _cursor));
        _cursor += tween.TotalLength;
        Recalculate();
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }
        _entries.Add(new Entry(tween, _lastStart));
        // A joined tween moves the cursor only if it outlasts what is there.
        _cursor = Math.Max(_cursor, _lastStart + tween.TotalLength);
        Recalculate();
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        if (!Adopt(tween))
        {
            return this;
        }
        // The cursor stays put: with it at 2, inserting 1 s at 5 makes the length 6, yet the next
        // Append still starts at 2.
        at = float.IsFinite(at) && at > 0 ? at : 0f;
        _entries.Add(new Entry(tween, at));
        Recalculate();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0)
        {
            // A Join after an interval starts with the gap, not after it.
            _lastStart = _cursor;
            _cursor += seconds;
            Recalculate();
        }
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                // Entry is a value type, so the shifted copy must be written back.
                _entries[i] = _entries[i] with { At = _entries[i].At + seconds };
            }
            _cursor += seconds;
            _lastStart += seconds;
            Recalculate();
        }
        return this;
    }

    public Sequence AppendCallback(Action action)
    {
        var cb = new CallbackTween(action);
        Adopt(cb);
        _lastStart = _cursor;
        // A callback takes no time, and _length already reaches _cursor, so neither needs
        // updating.
        _entries.Add(new Entry(cb, _cursor));
        return this;
    }

    public Sequence InsertCallback(float at, Action action)
    {
        var cb = new CallbackTween(action);
        Adopt(cb);
        _entries.Add(new Entry(cb, float.IsFinite(at) && at > 0 ? at : 0f));
        Recalculate();
        return this;
    }

    internal void Recalculate()
    {
        // Starting from the cursor counts a trailing interval, which has no entry.
        var length = _cursor;
        foreach (var e in _entries)
        {
            length = Math.Max(length, e.At + e.Tween.TotalLength);
        }
        _length = length;
        Duration = length;
    }

    /// <summary>Children end with their sequence: none of them plays on alone.</summary>
    private protected override void OnDeactivated()
    {
        foreach (var e in _entries)
        {
            e.Tween.Deactivate();
        }
    }

    protected override void Apply(float t, int loop)
    {
        var time = Easing.Evaluate(EaseType, t) * _length;
        if (_lastLoop >= 0 && loop != _lastLoop)
        {
            // Finish the pass that ended, then (Restart) put every child back at its start.
            var previousEnd = LoopKind == LoopType.Yoyo && (_lastLoop & 1) == 1 ? 0f : _length;
            Drive(previousEnd);
            if (LoopKind != LoopType.Yoyo)
            {
                // Last to first, so where children share a value, the earliest one's start is
                // written last and wins.
                for (var i = _entries.Count - 1; i >= 0; i--)
                {
                    _entries[i].Tween.Rewind();
                }
                // Makes the next Drive run forward; left at the old end, it would take the
                // backward branch, which skips children that have not started.
                _lastTime = 0f;
            }
        }
        _lastLoop = loop;
        Drive(time);
    }

    private void Drive(float time)
    {
        if (time >= _lastTime)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                var local = time - e.At;
                // Skips children not yet reached, inactive, or complete and past their end. A
                // child at 2 gets local 0.5 when time is 2.5.
                if (local < 0f || !e.Tween.IsActive || (e.Tween.IsComplete && local >= e.Tween.TotalLength))
                {
                    continue;
                }
                e.Tween.Goto(local);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0; i--)
            {
                var e = _entries[i];
                if (!e.Tween.HasStarted || !e.Tween.IsActive)
                {
                    continue;
                }
                // A child whose start lies after the new time is held at 0: start 2 and time 1
                // give -1, raised to 0.
                e.Tween.Goto(Math.Max(0f, time - e.At));
            }
        }
        _lastTime = time;
    }

    private bool Adopt(Tween tween)
    {
        // A tween added twice is refused here too, since the first call set its Parent.
        if (tween == this || tween.Parent != null)
        {
            Log.Warning("Sequence: a tween can belong to one sequence only");
            return false;
        }
        tween.Parent = this;
        // Detached from its runner so that only this sequence advances it.
        tween.Runner?.Forget(tween);
        tween.Runner = null;
        return true;
    }

    private readonly record struct Entry(Tween Tween, float At);
}
