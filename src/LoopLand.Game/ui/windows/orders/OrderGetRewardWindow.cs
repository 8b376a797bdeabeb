namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The order reward of the reworked window set.</summary>
[TemplateComponent]
public class OrderGetRewardWindow : OrderGetRewardWindowBase<OrderGetRewardWindow>
{
    protected override bool Legacy => false;
}
