namespace LoopLand.Engine;

/// <summary>Advances every live tween once per frame (scaled and unscaled time).</summary>
public sealed class TweenRunner
{
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }
}
