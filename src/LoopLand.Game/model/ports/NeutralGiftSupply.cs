namespace LoopLand.Game.Model.Ports;

/// <summary>No side stands: no stand is open and no gifts come.</summary>
public sealed class NeutralGiftSupply : IGiftSupply
{
    public bool IsIcecreamOpen(int park) => false;

    public double GetMinGetGift(int park) => 0;
}
