namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>The mascot's frame step, forwarded to the live manager.</summary>
public sealed class MascotStepPort : IFrameStep
{
    public void OnUpdate(float deltaTime) => MascotMgr.Instance.OnUpdate(deltaTime);
}
