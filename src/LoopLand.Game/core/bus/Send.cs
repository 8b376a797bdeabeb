namespace LoopLand.Game.Core.Bus;

/// <summary>
/// The game's one message bus. Game code sends and listens through the typed declarations
/// (<c>Send.GoldChange(coins)</c>, <see cref="Listen"/>); the raw operations below are the bus
/// itself, for code that handles every message alike (recording logs in tests).
/// </summary>
public partial class Send : BaseSend<SendType, Send>
{
    // Each typed listener's bus listener, by message and handler, so removing a table built
    // afresh finds what the earlier build registered.
    private readonly Dictionary<(SendType, Delegate), BroadcastCallBack> _typed = new();

    public static void RegisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Register(type, callBack);

    public static void UnregisterMsg(SendType type, BroadcastCallBack callBack) => Instance.Unregister(type, callBack);

    /// <summary>Registers (<paramref name="on"/>) or removes every handler of one table, so one list serves both.</summary>
    public static void BindMsgs(bool on, params Listener[] table)
    {
        var bus = Instance;
        foreach (var listener in table)
        {
            var key = (listener.Type, listener.Handler);
            if (on)
            {
                if (!bus._typed.ContainsKey(key))
                {
                    BroadcastCallBack callBack = listener.Call;
                    bus._typed[key] = callBack;
                    bus.Register(listener.Type, callBack);
                }
            }
            else if (bus._typed.Remove(key, out var callBack))
            {
                bus.Unregister(listener.Type, callBack);
            }
        }
    }

    /// <summary>Sends a message; with no payload (or a null one) every handler receives the shared empty array.</summary>
    public static void SendMsg(SendType type, params object[]? args) => Instance.Dispatch(type, args == null || args.Length == 0 ? EmptyArgs : args);
}
