namespace LoopLand.Game;

/// <summary>The running order of the legacy window set.</summary>
public class OrderWindowOld : OrderWindowBase<OrderWindowOld>
{
    protected override bool Legacy => true;
}
