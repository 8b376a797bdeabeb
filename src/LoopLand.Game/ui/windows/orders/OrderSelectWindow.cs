using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The order choice of the reworked window set.</summary>
[TemplateComponent]
public class OrderSelectWindow : OrderSelectWindowBase<OrderSelectWindow>
{
    protected override bool Legacy => false;
}
