namespace LoopLand.Game.Core.Bus;

/// <summary>
/// One typed handler of one message, made by <see cref="Listen"/>. It is identified by its message
/// and its handler (the owner and the method, as delegates compare), so a table built afresh
/// removes what an earlier build of the same table registered.
/// </summary>
public abstract class Listener
{
    protected Listener(SendType type, Delegate handler)
    {
        Type = type;
        Handler = handler;
    }

    public SendType Type { get; }

    public Delegate Handler { get; }

    /// <summary>Reads the payload by position and calls the handler.</summary>
    public abstract void Call(object[] args);

    // Element i as T; a null or a missing element reads as the default only where the message
    // allows it.
    protected static bool Read<T>(object[] args, int i, bool mayBeNull, out T value)
    {
        if (i < args.Length && args[i] is T typed)
        {
            value = typed;
            return true;
        }
        value = default!;
        return mayBeNull && (i >= args.Length || args[i] == null);
    }

    protected void Unexpected() => LoopLand.Engine.Logging.Log.Warning(Type + " message with an unexpected payload");
}

/// <summary>A handler that reads no payload.</summary>
public sealed class Listener0 : Listener
{
    private readonly Action _handler;

    public Listener0(SendType type, Action handler) : base(type, handler) => _handler = handler;

    public override void Call(object[] args) => _handler();
}

/// <summary>A handler of a one-element payload.</summary>
public sealed class Listener<A> : Listener
{
    private readonly Action<A> _handler;
    private readonly bool _aNull;

    public Listener(SendType type, Action<A> handler, bool aMayBeNull) : base(type, handler)
    {
        _handler = handler;
        _aNull = aMayBeNull;
    }

    public override void Call(object[] args)
    {
        if (Read(args, 0, _aNull, out A a))
        {
            _handler(a);
        }
        else
        {
            Unexpected();
        }
    }
}

/// <summary>A handler of a two-element payload.</summary>
public sealed class Listener<A, B> : Listener
{
    private readonly Action<A, B> _handler;
    private readonly bool _aNull;
    private readonly bool _bNull;

    public Listener(SendType type, Action<A, B> handler, bool aMayBeNull, bool bMayBeNull) : base(type, handler)
    {
        _handler = handler;
        _aNull = aMayBeNull;
        _bNull = bMayBeNull;
    }

    public override void Call(object[] args)
    {
        if (Read(args, 0, _aNull, out A a) && Read(args, 1, _bNull, out B b))
        {
            _handler(a, b);
        }
        else
        {
            Unexpected();
        }
    }
}

/// <summary>A handler of a three-element payload.</summary>
public sealed class Listener<A, B, C> : Listener
{
    private readonly Action<A, B, C> _handler;
    private readonly bool _aNull;
    private readonly bool _bNull;
    private readonly bool _cNull;

    public Listener(SendType type, Action<A, B, C> handler, bool aMayBeNull, bool bMayBeNull, bool cMayBeNull) : base(type, handler)
    {
        _handler = handler;
        _aNull = aMayBeNull;
        _bNull = bMayBeNull;
        _cNull = cMayBeNull;
    }

    public override void Call(object[] args)
    {
        if (Read(args, 0, _aNull, out A a) && Read(args, 1, _bNull, out B b) && Read(args, 2, _cNull, out C c))
        {
            _handler(a, b, c);
        }
        else
        {
            Unexpected();
        }
    }
}
