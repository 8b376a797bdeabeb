namespace LoopLand.Game.Model.Orders;

using LoopLand.Game.Model.Ports;

/// <summary>The frame driver's handle on the live orders' clock.</summary>
public sealed class OrderStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => OrderMgr.Instance.OnUpdate(deltaTime);
}
