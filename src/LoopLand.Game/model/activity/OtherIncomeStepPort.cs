namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>The side stands' frame step, forwarded to the live manager.</summary>
public sealed class OtherIncomeStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => OtherIncomeMgr.Instance.OnUpdate(deltaTime);
}
