namespace LoopLand.Game.Model.Activity;

using LoopLand.Game.Model.Ports;

/// <summary>The orders read the parks' ice-cream gifts from the live side stands.</summary>
public sealed class GiftSupplyPort : IGiftSupply
{
    public bool IsIcecreamOpen(int park) => OtherIncomeMgr.Instance.GetIncomFromType(park, OtherType.Icecream_1) is { isUnlcok: true };

    public double GetMinGetGift(int park) => OtherIncomeMgr.Instance.GetMinGetGift(park);
}
