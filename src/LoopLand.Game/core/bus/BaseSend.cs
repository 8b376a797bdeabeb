using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>A synchronous message bus keyed by <typeparamref name="T"/>.</summary>
public class BaseSend<T, K> : Singleton<K> where T : notnull where K : class, new()
{
    public static readonly object[] EmptyArgs = Array.Empty<object>();

    protected readonly Dictionary<T, List<BroadcastCallBack>> broadcastTable = new();

    // Reused copies for dispatch; nested sends take a fresh buffer from the stack.
    private readonly Stack<List<BroadcastCallBack>> _spare = new();

    public void Register(T type, BroadcastCallBack callBack)
    {
        if (callBack == null)
        {
            // A null listener would fail every later send of this type.
            Log.Error("RegisterMsg " + type + ": listener is null");
            return;
        }
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            list = new List<BroadcastCallBack>();
            broadcastTable[type] = list;
        }
        foreach (var existing in list)
        {
            if (existing.Equals(callBack))
            {
                return;
            }
        }
        list.Add(callBack);
    }

    public void Unregister(T type, BroadcastCallBack callBack)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Equals(callBack))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    public void Dispatch(T type, object[]? args)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }
        args ??= EmptyArgs;
        // Dispatch over a copy: listeners added or removed by handlers take effect next send.
        var copy = _spare.Count > 0 ? _spare.Pop() : new List<BroadcastCallBack>(list.Count);
        copy.AddRange(list);
        try
        {
            foreach (var callBack in copy)
            {
                callBack(args);
            }
        }
        finally
        {
            copy.Clear();
            _spare.Push(copy);
        }
    }

    public int ListenerCount(T type) => broadcastTable.TryGetValue(type, out var list) ? list.Count : 0;
}
