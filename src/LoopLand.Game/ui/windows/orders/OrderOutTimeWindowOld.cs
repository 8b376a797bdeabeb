namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The expired order of the legacy window set.</summary>
[TemplateComponent]
public class OrderOutTimeWindowOld : OrderOutTimeWindowBase<OrderOutTimeWindowOld>
{
    protected override bool Legacy => true;
}
