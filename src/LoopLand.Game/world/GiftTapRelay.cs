
namespace LoopLand.Game.World;

using LoopLand.Engine.Scene;

/// <summary>Hands a tap on a stand's collider to its stand.</summary>
public class GiftTapRelay : Component, IGiftTap
{
    public OtherIncomeCtrl? target;

    public void GetGift() => target?.GetGift();
}
