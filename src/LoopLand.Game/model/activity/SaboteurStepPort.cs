namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>The saboteur's frame step, forwarded to the live manager.</summary>
public sealed class SaboteurStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => SaboteurMgr.Instance.OnUpdate(deltaTime);
}
