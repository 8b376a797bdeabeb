namespace LoopLand.Game.Model.Ports;

/// <summary>The per-frame step of a model manager that the frame driver calls in its fixed order.</summary>
public interface IFrameStep
{
    void OnUpdate(float deltaTime);
}
