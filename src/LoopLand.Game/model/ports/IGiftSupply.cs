namespace LoopLand.Game.Model.Ports;

/// <summary>What the orders ask the side stands about a park's ice-cream gifts.</summary>
public interface IGiftSupply
{
    /// <summary>The park's first ice-cream stand is open.</summary>
    bool IsIcecreamOpen(int park);

    /// <summary>Gifts per minute of the park's open ice-cream stands.</summary>
    double GetMinGetGift(int park);
}
