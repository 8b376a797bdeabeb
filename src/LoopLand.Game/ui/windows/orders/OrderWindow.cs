namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Content;

/// <summary>The running order of the reworked window set.</summary>
[TemplateComponent]
public class OrderWindow : OrderWindowBase<OrderWindow>
{
    protected override bool Legacy => false;
}
