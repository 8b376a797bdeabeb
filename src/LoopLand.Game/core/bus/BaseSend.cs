
namespace LoopLand.Game.Core.Bus;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Singleton;

/// <summary>A synchronous message bus keyed by <typeparamref name="T"/>.</summary>
public class BaseSend<T, K> : Singleton<K> where T : notnull where K : class, new()
{
    public static readonly object[] EmptyArgs = Array.Empty<object>();

    // Each type's listeners as an array that is replaced, never changed, when one registers or
    // leaves: a send walks the array it started with, so listeners added or removed by a handler
    // take effect at the next send, and a send copies nothing (cars and visitors send every step).
    protected readonly Dictionary<T, BroadcastCallBack[]> broadcastTable = new();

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
            broadcastTable[type] = new[] { callBack };
            return;
        }
        foreach (var existing in list)
        {
            if (existing.Equals(callBack))
            {
                return;
            }
        }
        var grown = new BroadcastCallBack[list.Length + 1];
        list.CopyTo(grown, 0);
        grown[list.Length] = callBack;
        broadcastTable[type] = grown;
    }

    public void Unregister(T type, BroadcastCallBack callBack)
    {
        if (!broadcastTable.TryGetValue(type, out var list))
        {
            return;
        }
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].Equals(callBack))
            {
                var shrunk = new BroadcastCallBack[list.Length - 1];
                Array.Copy(list, 0, shrunk, 0, i);
                Array.Copy(list, i + 1, shrunk, i, list.Length - i - 1);
                broadcastTable[type] = shrunk;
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
        foreach (var callBack in list)
        {
            callBack(args);
        }
    }

    public int ListenerCount(T type) => broadcastTable.TryGetValue(type, out var list) ? list.Length : 0;
}
