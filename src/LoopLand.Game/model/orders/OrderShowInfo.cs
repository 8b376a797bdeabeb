using System.Text.Json.Serialization;

namespace LoopLand.Game.Model.Orders;

using LoopLand.Game.Model.Ports;

/// <summary>
/// An offered order or the running one: its size, state and up to two goals as three parallel
/// lists (park, amount, what is counted). Stored as JSON with the members in this order.
/// </summary>
public class OrderShowInfo
{
    [JsonInclude]
    public OrderType CurOrderType;

    [JsonInclude]
    public OrderState CurOrderState;

    [JsonInclude]
    public List<int> taskKey = new();

    [JsonInclude]
    public List<long> taskValue = new();

    [JsonInclude]
    public List<OrderTarget> targets = new();

    /// <summary>The full time of an order of this size, in seconds.</summary>
    public float GetOrderTime() => OrderMgr.GetOrderTime(CurOrderType);

    /// <summary>The park of the goals (all goals of one order are in one park); 0 without goals.</summary>
    [JsonIgnore]
    public int FirstPark => taskKey.Count > 0 ? taskKey[0] : 0;

    public void ClearTasks()
    {
        taskKey.Clear();
        taskValue.Clear();
        targets.Clear();
    }
}
