using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The running order of the legacy window set.</summary>
[TemplateComponent]
public class OrderWindowOld : OrderWindowBase<OrderWindowOld>
{
    protected override bool Legacy => true;
}
