using System.Collections.Concurrent;

namespace LoopLand.Game.Services;

/// <summary>
/// Hands items posted from any thread over to the main loop, which takes them in the order
/// they arrived. An item posted while the main loop drains waits for the next drain, so a
/// handler that posts again can never keep one frame busy for ever.
/// </summary>
public sealed class ReportQueue<T>
{
    private readonly ConcurrentQueue<T> _items = new();

    public int Count => _items.Count;

    public void Post(T item) => _items.Enqueue(item);

    /// <summary>Runs <paramref name="handle"/> on every item that was waiting when the drain began.</summary>
    public int Drain(Action<T> handle)
    {
        var count = _items.Count;
        var done = 0;
        while (done < count && _items.TryDequeue(out var item))
        {
            done++;
            handle(item);
        }
        return done;
    }

    public void Clear() => _items.Clear();
}
