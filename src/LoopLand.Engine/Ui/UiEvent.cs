namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;

/// <summary>A list of callbacks a control raises. A listener that throws is logged; the others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    // What Invoke walks: the listeners as they were when it started, rebuilt only after a change,
    // so raising the event every frame (a slider dragged, a list scrolled) makes no garbage.
    private Action[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
            _snapshot = null;
        }
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        foreach (var listener in _snapshot ??= _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "UI event listener");
            }
        }
    }
}
