namespace LoopLand.Game;

/// <summary>The order reward of the reworked window set.</summary>
public class OrderGetRewardWindow : OrderGetRewardWindowBase<OrderGetRewardWindow>
{
    protected override bool Legacy => false;
}
