namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The order reward of the legacy window set.</summary>
[TemplateComponent]
public class OrderGetRewardWindowOld : OrderGetRewardWindowBase<OrderGetRewardWindowOld>
{
    protected override bool Legacy => true;
}
