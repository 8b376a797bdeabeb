using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The expired order of the reworked window set.</summary>
[TemplateComponent]
public class OrderOutTimeWindow : OrderOutTimeWindowBase<OrderOutTimeWindow>
{
    protected override bool Legacy => false;
}
