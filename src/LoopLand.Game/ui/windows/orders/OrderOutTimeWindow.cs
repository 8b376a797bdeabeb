namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The expired order of the reworked window set.</summary>
[TemplateComponent]
public class OrderOutTimeWindow : OrderOutTimeWindowBase<OrderOutTimeWindow>
{
    protected override bool Legacy => false;
}
