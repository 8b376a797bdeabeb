namespace LoopLand.Game;

/// <summary>The game's one message bus.</summary>
public class Send : BaseSend<SendType, Send>
{
    public static void RegisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Register(type, callBack);

    public static void UnregisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Unregister(type, callBack);

    /// <summary>Sends a message; with no payload (or a null one) every handler receives the shared empty array.</summary>
    public static void SendMsg(SendType type, params object[]? args) => Instance.Dispatch(type, args == null || args.Length == 0 ? EmptyArgs : args);
}
