namespace LoopLand.Game.Model.Economy;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;

/// <summary>
/// Every park's upgrades and the two balancing curves, the built-in one and the remote-tuned one
/// chosen by <c>new_balancing</c>, for upgrade prices and ticket values.
/// </summary>
public class UpgradeMgr : ParkUpgradeMgr<UpgradeMgr>
{
    /// <summary>Per-level factors of the remote-tuned ticket curve; the last one repeats.</summary>
    private static readonly float[] TicketFactors =
    {
        1f, 0.98f, 0.96f, 0.94f, 0.92f, 0.9f, 0.8f, 0.79f, 0.78f, 0.77f,
        0.76f, 0.75f, 0.74f, 0.73f, 0.72f, 0.71f, 0.7f, 0.69f, 0.68f,
    };

    private static readonly UpgradeType[] Types = { UpgradeType.Ticket, UpgradeType.Speed, UpgradeType.Cars };

    public readonly List<UpgradeInfo> list = new();

    public UpgradeInfo SetUpgrade(int park)
    {
        var info = new UpgradeInfo(park);
        list.Add(info);
        return info;
    }

    public UpgradeInfo? GetUpgradeInfo(int park)
    {
        foreach (var info in list)
        {
            if (info.sceneID == park)
            {
                return info;
            }
        }
        return null;
    }

    public override int GetCanUpgradeCount() =>
        CountWhere(GetUpgradeInfo(SceneMgr.Instance.CurSceneID), Types, static (info, type) => info.CanUpgrade(type));

    public bool AllMax(int park) => AllWhere(GetUpgradeInfo(park), Types, static (info, type) => info.IsMax(type));

    /// <summary>Bought levels of the park against the most it can buy (19 + 19 + 24).</summary>
    public (int current, int max) GetTotalLv(int park) =>
        SumLevels(GetUpgradeInfo(park), Types, static (info, type) => (info.GetLv(type) - 1, info.GetMaxValue(type) - 1));

    /// <summary>The price of a level on the active curve.</summary>
    public long CountCost(int basePrice, int level, float multiplier)
    {
        if (!JsonMgr.Instance.jsonInfo.new_balancing)
        {
            long result = 0;
            for (var i = 0; i < level; i++)
            {
                result = (long)(result * multiplier + basePrice);
            }
            return result;
        }
        float a = basePrice;
        for (var i = 0; i < level - 1; i++)
        {
            a = a * multiplier + basePrice;
        }
        return RoundToInt(a);
    }

    /// <summary>The coins a carried lap pays at a ticket level on the active curve.</summary>
    public long CountTicket(int baseValue, int level)
    {
        var json = JsonMgr.Instance.jsonInfo;
        if (!json.new_balancing)
        {
            return ToolMgr.Instance.CountTicket(baseValue, baseValue, level);
        }
        float value = baseValue;
        for (var i = 0; i <= level - 2; i++)
        {
            value = json.GeneralMultiplierBase * value * TicketFactors[Math.Min(i, TicketFactors.Length - 1)];
            if (i + 2 == json.TicketValueUp1_Level)
            {
                value *= json.TicketValueUp1;
            }
            if (i + 2 == json.TicketValueUp2_Level)
            {
                value *= json.TicketValueUp2;
            }
        }
        return RoundToInt(value);
    }

    /// <summary>Nearest 32-bit integer, halves to even, held inside the int range.</summary>
    private static int RoundToInt(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (float.IsNaN(rounded))
        {
            return 0;
        }
        if (rounded >= int.MaxValue)
        {
            return int.MaxValue;
        }
        return rounded <= int.MinValue ? int.MinValue : (int)rounded;
    }

    public override void PrestigeReset(int park) => GetUpgradeInfo(park)?.PrestigeReset();

    protected override void SendCount(int count) => Send.CheckUpgrade(count);

    protected override void ClearParks() => list.Clear();
}
