using System.Runtime.CompilerServices;

namespace LoopLand.Game.Core.Bus;

/// <summary>
/// A payload array one sender reuses for one message it sends again and again (a car's move
/// every step, its lap end), so those sends make no garbage. Numbers sit in boxes owned by this
/// payload and are overwritten in place before each send. Listeners read a payload only while
/// the message is being dispatched; one that keeps it must copy the array and its values
/// (<see cref="Copy"/>). Fill and send it as <c>payload.Take().Set(...).SendMsg(type)</c>.
/// </summary>
public sealed class MessagePayload
{
    public MessagePayload(params object[] initial)
    {
        // Own boxes: the values given may be shared boxes that must never change.
        Args = new object[initial.Length];
        for (var i = 0; i < initial.Length; i++)
        {
            Args[i] = Rebox(initial[i]);
        }
    }

    /// <summary>The array handed to the bus.</summary>
    public object[] Args { get; }

    private bool _sending;

    /// <summary>
    /// This payload to fill and send, or a fresh copy while this one is still being dispatched
    /// (a listener made the same sender send the same message again), so the outer listeners
    /// never see their payload change under them.
    /// </summary>
    public MessagePayload Take() => _sending ? new MessagePayload(Args) : this;

    /// <summary>Sends the payload as <paramref name="type"/>.</summary>
    public void SendMsg(SendType type)
    {
        _sending = true;
        try
        {
            Send.SendMsg(type, Args);
        }
        finally
        {
            _sending = false;
        }
    }

    public MessagePayload Set(int index, object value)
    {
        Args[index] = value;
        return this;
    }

    /// <summary>Puts a reference (or null) at <paramref name="index"/>.</summary>
    public MessagePayload SetRef(int index, object? value)
    {
        Args[index] = value!;
        return this;
    }

    public MessagePayload Set(int index, float value) => SetValue(index, value);

    public MessagePayload Set(int index, int value) => SetValue(index, value);

    public MessagePayload Set(int index, long value) => SetValue(index, value);

    public MessagePayload Set(int index, bool value) => SetValue(index, value);

    public MessagePayload Set(int index, double value) => SetValue(index, value);

    /// <summary>Writes a number or an enumeration into this payload's own box at <paramref name="index"/>.</summary>
    public MessagePayload SetValue<T>(int index, T value) where T : struct
    {
        if (Args[index] is T)
        {
            Unsafe.Unbox<T>(Args[index]) = value;
        }
        else
        {
            Args[index] = value;
        }
        return this;
    }

    /// <summary>A copy of a payload that stays as it is when the sender reuses its own.</summary>
    public static object[] Copy(object[] args)
    {
        var copy = new object[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            copy[i] = Rebox(args[i]);
        }
        return copy;
    }

    // A new box for the numbers this payload overwrites in place (the runtime's own copy helper
    // leaves primitive boxes shared).
    private static object Rebox(object value) => value switch
    {
        float f => f,
        int i => i,
        long l => l,
        bool b => b,
        double d => d,
        Enum e => Enum.ToObject(e.GetType(), e),
        _ => RuntimeHelpers.GetObjectValue(value),
    };
}
