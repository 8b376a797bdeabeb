namespace LoopLand.Game;

/// <summary>The order reward of the legacy window set.</summary>
public class OrderGetRewardWindowOld : OrderGetRewardWindowBase<OrderGetRewardWindowOld>
{
    protected override bool Legacy => true;
}
