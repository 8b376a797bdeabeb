namespace LoopLand.Game.Services.Ads;

/// <summary>The ad networks that can fill a placement; the member's name is reported as the network.</summary>
public enum AdNetworkName
{
    SimulatedNetwork = 0,
}
