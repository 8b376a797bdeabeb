namespace LoopLand.Game.Model.Ports;

/// <summary>A manager that has not arrived yet: its frame step does nothing.</summary>
public sealed class NeutralFrameStep : IFrameStep
{
    public void OnUpdate(float deltaTime)
    {
    }
}
