namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The running order of the legacy window set.</summary>
[TemplateComponent]
public class OrderWindowOld : OrderWindowBase<OrderWindowOld>
{
    protected override bool Legacy => true;
}
