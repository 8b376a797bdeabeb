namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The order choice of the legacy window set.</summary>
[TemplateComponent]
public class OrderSelectWindowOld : OrderSelectWindowBase<OrderSelectWindowOld>
{
    protected override bool Legacy => true;
}
