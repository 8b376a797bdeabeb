using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The order reward of the legacy window set.</summary>
[TemplateComponent]
public class OrderGetRewardWindowOld : OrderGetRewardWindowBase<OrderGetRewardWindowOld>
{
    protected override bool Legacy => true;
}
