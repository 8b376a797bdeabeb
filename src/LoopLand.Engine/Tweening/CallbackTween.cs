namespace LoopLand.Engine.Tweening;

/// <summary>A zero-length step of a sequence that runs an action when reached.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(Action action)
        : base(0f, null)
    {
        OnComplete(action);
    }

    protected override void Apply(float t, int loop)
    {
    }
}
