namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;

/// <summary>A list of callbacks taking one argument. A listener that throws is logged; the others still run.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    // What Invoke walks: the listeners as they were when it started, rebuilt only after a change,
    // so raising the event every frame (a slider dragged, a list scrolled) makes no garbage.
    private Action<T>[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
            _snapshot = null;
        }
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (var listener in _snapshot ??= _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
