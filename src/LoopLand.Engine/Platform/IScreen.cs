namespace LoopLand.Engine.Platform;

/// <summary>The drawable surface in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}
