namespace LoopLand.Game.Services.Ads;

/// <summary>The service's description of the advert that filled a placement.</summary>
public sealed class AdLineItem
{
    public AdLineItem(AdNetworkName network, string name)
    {
        Network = network;
        Name = name ?? string.Empty;
    }

    public AdNetworkName Network { get; }

    public string Name { get; }
}
