using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>Hands a tap on a stand's collider to its stand.</summary>
public class GiftTapRelay : Component, IGiftTap
{
    public OtherIncomeCtrl? target;

    public void GetGift() => target?.GetGift();
}
