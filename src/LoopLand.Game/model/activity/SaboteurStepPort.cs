namespace LoopLand.Game;

/// <summary>The saboteur's frame step, forwarded to the live manager.</summary>
public sealed class SaboteurStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => SaboteurMgr.Instance.OnUpdate(deltaTime);
}
