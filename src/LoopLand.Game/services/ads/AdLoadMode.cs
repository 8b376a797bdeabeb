namespace LoopLand.Game.Services.Ads;

/// <summary>How the simulated advertising service completes a load.</summary>
public enum AdLoadMode
{
    /// <summary>On a worker thread after a random delay, as a real service would.</summary>
    Background = 0,

    /// <summary>At once, on the thread that asked.</summary>
    Immediate = 1,

    /// <summary>Only when a test calls <see cref="SimulatedAdNetwork.CompleteLoads"/>.</summary>
    Manual = 2,
}
