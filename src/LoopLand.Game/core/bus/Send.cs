namespace LoopLand.Game;

/// <summary>The game's one message bus.</summary>
public class Send : BaseSend<SendType, Send>
{
    public static void RegisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Register(type, callBack);

    public static void UnregisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Unregister(type, callBack);

    /// <summary>Registers (<paramref name="on"/>) or removes every handler of one table, so one list serves both.</summary>
    public static void BindMsgs(bool on, IEnumerable<(SendType type, BroadcastCallBack handler)> table)
    {
        foreach (var (type, handler) in table)
        {
            if (on)
            {
                Instance.Register(type, handler);
            }
            else
            {
                Instance.Unregister(type, handler);
            }
        }
    }

    /// <summary>Sends a message; with no payload (or a null one) every handler receives the shared empty array.</summary>
    public static void SendMsg(SendType type, params object[]? args) => Instance.Dispatch(type, args == null || args.Length == 0 ? EmptyArgs : args);
}
