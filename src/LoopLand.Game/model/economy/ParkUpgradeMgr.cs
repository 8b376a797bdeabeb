namespace LoopLand.Game.Model.Economy;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Singleton;

/// <summary>
/// What the per-park upgrade registries have in common: whenever the park, the coins or the
/// level change they tell the buttons how many of the current park's upgrades can be bought,
/// and a prestige forgets the named park's bought levels.
/// </summary>
public abstract class ParkUpgradeMgr<T> : Singleton<T> where T : class, new()
{
    /// <summary>Announces the count of upgrades that can be bought now.</summary>
    protected abstract void SendCount(int count);

    public void Init() => Send.BindMsgs(true, Messages());

    public void Clear()
    {
        ClearParks();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SceneChange(OnRecount),
        Listen.GoldChange(OnRecount),
        Listen.GradeChange(OnRecount),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    /// <summary>How many of the current park's upgrades can be bought now.</summary>
    public abstract int GetCanUpgradeCount();

    public abstract void PrestigeReset(int park);

    /// <summary>Forgets every park's record.</summary>
    protected abstract void ClearParks();

    /// <summary>How many of the kinds pass the test; none for a park without a record.</summary>
    protected static int CountWhere<TInfo, TType>(TInfo? info, TType[] types, Func<TInfo, TType, bool> test) where TInfo : class
    {
        if (info == null)
        {
            return 0;
        }
        var count = 0;
        foreach (var type in types)
        {
            if (test(info, type))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Whether every kind passes the test; never for a park without a record.</summary>
    protected static bool AllWhere<TInfo, TType>(TInfo? info, TType[] types, Func<TInfo, TType, bool> test) where TInfo : class
    {
        if (info == null)
        {
            return false;
        }
        foreach (var type in types)
        {
            if (!test(info, type))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The levels of every kind added up, bought against most; nothing for a park without a record.</summary>
    protected static (int current, int max) SumLevels<TInfo, TType>(TInfo? info, TType[] types, Func<TInfo, TType, (int current, int max)> levels)
        where TInfo : class
    {
        if (info == null)
        {
            return (0, 0);
        }
        var current = 0;
        var max = 0;
        foreach (var type in types)
        {
            var (lv, most) = levels(info, type);
            current += lv;
            max += most;
        }
        return (current, max);
    }

    private void OnRecount() => SendCount(GetCanUpgradeCount());
}
