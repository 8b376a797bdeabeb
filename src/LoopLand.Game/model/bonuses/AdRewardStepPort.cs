namespace LoopLand.Game.Model.Bonuses;

using LoopLand.Game.Model.Ports;

/// <summary>The advert bonuses' frame step, forwarded to the live manager.</summary>
public sealed class AdRewardStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => AdRewardMgr.Instance.OnUpdate(deltaTime);
}
