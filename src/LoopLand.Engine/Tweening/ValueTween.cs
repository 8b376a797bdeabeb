namespace LoopLand.Engine.Tweening;

/// <summary>Tweens a value read and written through delegates, from its value when the delay
/// ends to <see cref="EndValue"/>.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly Func<T, T, T>? _subtract;
    private T _from = default!;

    internal ValueTween(Func<T> get, Action<T> set, T to, float duration, object? target,
        Func<T, T, float, T> lerp, Func<T, T, T>? add, Func<T, T, T>? subtract)
        : base(duration, target)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _add = add;
        _subtract = subtract;
        EndValue = to;
    }

    public T EndValue { get; }

    /// <summary>The value captured when the tween began.</summary>
    public T StartValue => _from;

    protected override void Begin() => _from = _get();

    protected override void Apply(float t, int loop)
    {
        var from = _from;
        var to = EndValue;
        if (LoopKind == LoopType.Incremental && loop > 0 && _add != null && _subtract != null)
        {
            // Each pass starts where the last ended: shift both ends by whole passes.
            var step = _subtract(to, from);
            for (var i = 0; i < loop; i++)
            {
                from = _add(from, step);
                to = _add(to, step);
            }
        }
        _set(_lerp(from, to, Easing.Evaluate(EaseType, t)));
    }
}
