using LoopLand.Engine;
namespace LoopLand.Game;

/// <summary>The order reward of the reworked window set.</summary>
[TemplateComponent]
public class OrderGetRewardWindow : OrderGetRewardWindowBase<OrderGetRewardWindow>
{
    protected override bool Legacy => false;
}
