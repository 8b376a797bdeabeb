using System.Collections;

namespace LoopLand.Engine;

/// <summary>
/// Runs waiting routines (iterators). A routine runs synchronously up to its first wait.
/// Yield values: null (next frame), a <see cref="WaitInstruction"/>, a <see cref="RoutineHandle"/>
/// (until that routine ends) or a nested <see cref="IEnumerator"/> (run inline).
/// A routine that throws is logged and ended; the others go on.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<RoutineHandle> _running = new();
    private readonly List<RoutineHandle> _snapshot = new();

    public int Count => _running.Count;

    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        var handle = new RoutineHandle(this, routine, owner, NameOf(routine));
        _running.Add(handle);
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
        _running.Remove(handle);
    }

    public void Stop(IEnumerator routine)
    {
        foreach (var h in _running.ToArray())
        {
            if (ReferenceEquals(h.Root, routine))
            {
                Stop(h);
            }
        }
    }

    public void StopByName(Component owner, string name)
    {
        foreach (var h in _running.ToArray())
        {
            if (h.Owner == owner && h.Name == name)
            {
                Stop(h);
            }
        }
    }

    public void StopAll(Component owner)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsDone = true;
                _running.RemoveAt(i);
            }
        }
    }

    internal void StopEverything()
    {
        foreach (var h in _running)
        {
            h.IsDone = true;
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
                h.WaitFrame = false;
            }
            else if (h.Waiting != null)
            {
                if (h.Waiting.KeepWaiting)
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
            if (h.Owner != null && (h.Owner.IsDestroyed || !h.Owner.IsActiveAndEnabled))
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
                    _running.Remove(h);
                    return;
                }
                continue; // the enclosing routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    h.WaitFrame = true;
                    return;
                case WaitInstruction wait:
                    wait.Begin();
                    if (!wait.KeepWaiting)
                    {
                        h.WaitFrame = true;
                        return;
                    }
                    h.Waiting = wait;
                    return;
                case RoutineHandle other:
                    if (other.IsDone)
                    {
                        continue; // already finished: go on at once
                    }
                    h.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                default:
                    h.WaitFrame = true; // any other value waits a frame
                    return;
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
