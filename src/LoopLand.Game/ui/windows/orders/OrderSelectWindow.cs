namespace LoopLand.Game;

/// <summary>The order choice of the reworked window set.</summary>
public class OrderSelectWindow : OrderSelectWindowBase<OrderSelectWindow>
{
    protected override bool Legacy => false;
}
