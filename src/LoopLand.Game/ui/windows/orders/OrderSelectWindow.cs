namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The order choice of the reworked window set.</summary>
[TemplateComponent]
public class OrderSelectWindow : OrderSelectWindowBase<OrderSelectWindow>
{
    protected override bool Legacy => false;
}
