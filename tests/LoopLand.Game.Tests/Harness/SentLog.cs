
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;

/// <summary>Every bus message sent while it listens, in the order sent.</summary>
internal sealed class SentLog : List<(SendType Type, object[] Args)>
{
    /// <summary>Starts recording every message type.</summary>
    public void Listen()
    {
        foreach (var type in Enum.GetValues<SendType>())
        {
            var t = type;
            // Senders reuse their payloads, so keep a copy of what each send carried.
            Send.RegisterMsg(t, args => Add((t, MessagePayload.Copy(args))));
        }
    }

    /// <summary>The payloads of one message type, oldest first.</summary>
    public List<object[]> Of(SendType type) => this.Where(m => m.Type == type).Select(m => m.Args).ToList();
}
