using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The running order of the reworked window set.</summary>
[TemplateComponent]
public class OrderWindow : OrderWindowBase<OrderWindow>
{
    protected override bool Legacy => false;
}
