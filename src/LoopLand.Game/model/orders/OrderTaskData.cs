namespace LoopLand.Game.Model.Orders;

using LoopLand.Game.Model.Ports;

/// <summary>One goal of an offer as the order cards show it.</summary>
public class OrderTaskData
{
    public int worldID;
    public long num;
    public OrderTarget target;

    public OrderTaskData(int worldID, long num, OrderTarget target)
    {
        this.worldID = worldID;
        this.num = num;
        this.target = target;
    }
}
