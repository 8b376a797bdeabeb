using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The order choice of the legacy window set.</summary>
[TemplateComponent]
public class OrderSelectWindowOld : OrderSelectWindowBase<OrderSelectWindowOld>
{
    protected override bool Legacy => true;
}
