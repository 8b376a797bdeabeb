using System.Collections;

namespace LoopLand.Engine.Routines;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;

/// <summary>
/// Runs waiting routines (iterators). A routine runs synchronously up to its first wait.
/// Yield values: null (the next frame), a <see cref="WaitInstruction"/>, a <see cref="RoutineHandle"/>
/// (until that routine ends; one that has already ended continues at once) or a nested
/// <see cref="IEnumerator"/> (run inline). A routine owned by a component stops when the
/// component is destroyed or its object goes inactive. A routine that throws is logged and
/// ended; the others go on.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<RoutineHandle> _running = new();
    private readonly List<RoutineHandle> _snapshot = new();

    public int Count => _running.Count;

    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        var handle = new RoutineHandle(this, routine, owner, NameOf(routine));
        if (owner != null && (owner.IsDestroyed || owner.GameObject == null || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine {handle.Name} not started: {owner.GameObject?.Name ?? "its object"} is inactive or destroyed");
            handle.IsDone = true;
            return handle;
        }
        _running.Add(handle);
        if (owner != null)
        {
            owner.RunningRoutines++;
        }
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsDone)
        {
            return;
        }
        handle.IsDone = true;
        Forget(handle);
    }

    public void Stop(IEnumerator routine)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (i < _running.Count && ReferenceEquals(_running[i].Root, routine))
            {
                Stop(_running[i]);
            }
        }
    }

    public void StopByName(Component owner, string name)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (i < _running.Count && _running[i].Owner == owner && _running[i].Name == name)
            {
                Stop(_running[i]);
            }
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningRoutines == 0)
        {
            return; // the common case when pooled objects are switched off: nothing to search
        }
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsDone = true;
                _running.RemoveAt(i);
            }
        }
        owner.RunningRoutines = 0;
    }

    internal void StopEverything()
    {
        foreach (var h in _running)
        {
            h.IsDone = true;
            if (h.Owner != null)
            {
                h.Owner.RunningRoutines = 0;
            }
        }
        _running.Clear();
    }

    /// <summary>Resumes every routine whose wait is over. Called once per frame by the loop.</summary>
    public void Tick()
    {
        if (_running.Count == 0)
        {
            return;
        }
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var h in _snapshot)
        {
            if (h.IsDone)
            {
                continue;
            }
            if (h.WaitFrame)
            {
                if (Time.FrameCount < h.ResumeFrame)
                {
                    continue; // started or waited during this frame: resume on the next
                }
                h.WaitFrame = false;
            }
            else if (h.Waiting != null)
            {
                bool keepWaiting;
                try
                {
                    keepWaiting = h.Waiting.KeepWaiting;
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"routine {h.Name} wait");
                    Stop(h);
                    continue;
                }
                if (keepWaiting)
                {
                    continue;
                }
                h.Waiting = null;
            }
            else if (h.WaitingOn != null)
            {
                if (!h.WaitingOn.IsDone)
                {
                    continue;
                }
                h.WaitingOn = null;
            }
            Advance(h);
        }
        _snapshot.Clear();
    }

    private void Advance(RoutineHandle h)
    {
        while (!h.IsDone)
        {
            if (h.Owner != null && (h.Owner.IsDestroyed || !h.Owner.GameObject.ActiveInHierarchy))
            {
                Stop(h);
                return;
            }
            var top = h.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"routine {h.Name}");
                Stop(h);
                ResumeWaiters(h);
                return;
            }
            if (h.IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0)
                {
                    h.IsDone = true;
                    Forget(h);
                    ResumeWaiters(h);
                    return;
                }
                continue; // the enclosing routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    WaitFrame(h);
                    return;
                case WaitInstruction wait:
                    bool keepWaiting;
                    try
                    {
                        wait.Begin();
                        keepWaiting = wait.KeepWaiting;
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"routine {h.Name} wait");
                        Stop(h);
                        ResumeWaiters(h);
                        return;
                    }
                    if (!keepWaiting)
                    {
                        WaitFrame(h);
                        return;
                    }
                    h.Waiting = wait;
                    return;
                case RoutineHandle other:
                    if (other.IsDone || other == h)
                    {
                        continue; // already finished: go on at once
                    }
                    h.WaitingOn = other;
                    (other.Waiters ??= new List<RoutineHandle>()).Add(h);
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                default:
                    WaitFrame(h); // any other value waits a frame
                    return;
            }
        }
    }

    private void Forget(RoutineHandle h)
    {
        if (_running.Remove(h) && h.Owner != null && h.Owner.RunningRoutines > 0)
        {
            h.Owner.RunningRoutines--;
        }
    }

    private static void WaitFrame(RoutineHandle h)
    {
        h.WaitFrame = true;
        h.ResumeFrame = Time.FrameCount + 1;
    }

    /// <summary>Routines waiting on <paramref name="finished"/> go on in the same frame it ended.</summary>
    private void ResumeWaiters(RoutineHandle finished)
    {
        var waiters = finished.Waiters;
        if (waiters == null)
        {
            return;
        }
        finished.Waiters = null;
        foreach (var w in waiters)
        {
            if (!w.IsDone && w.WaitingOn == finished)
            {
                w.WaitingOn = null;
                Advance(w);
            }
        }
    }

    private static string NameOf(IEnumerator routine)
    {
        // Compiler-generated iterator types are named "<MethodName>d__N".
        var name = routine.GetType().Name;
        if (name.Length > 1 && name[0] == '<')
        {
            var end = name.IndexOf('>');
            if (end > 1)
            {
                return name[1..end];
            }
        }
        return name;
    }
}
