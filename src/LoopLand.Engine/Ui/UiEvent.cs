/*
 * Calls parameterless callbacks one after another, in the order they were added.
 */
namespace LoopLand.Engine;

/// <summary>A list of callbacks a control raises. A listener that throws is logged; the others still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null)
        {
            _listeners.Add(listener);
        }
    }

    /// <summary>
    /// Drops only the first match, so a listener added twice still runs once after one removal.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }
        // Walking a copy lets a listener add or remove listeners mid-run; the change shows from
        // the next Invoke.
        foreach (var listener in _listeners.ToArray())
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
