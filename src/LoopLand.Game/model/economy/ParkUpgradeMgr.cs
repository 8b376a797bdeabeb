namespace LoopLand.Game;

/// <summary>
/// What the per-park upgrade registries have in common: whenever the park, the coins or the
/// level change they tell the buttons how many of the current park's upgrades can be bought,
/// and a prestige forgets the named park's bought levels.
/// </summary>
public abstract class ParkUpgradeMgr<T> : Singleton<T> where T : class, new()
{
    /// <summary>The message that carries the count of upgrades that can be bought now.</summary>
    protected abstract SendType CountMessage { get; }

    public void Init()
    {
        Send.RegisterMsg(SendType.SceneChange, OnRecount);
        Send.RegisterMsg(SendType.GoldChange, OnRecount);
        Send.RegisterMsg(SendType.GradeChange, OnRecount);
        Send.RegisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
    }

    public void Clear()
    {
        ClearParks();
        Send.UnregisterMsg(SendType.SceneChange, OnRecount);
        Send.UnregisterMsg(SendType.GoldChange, OnRecount);
        Send.UnregisterMsg(SendType.GradeChange, OnRecount);
        Send.UnregisterMsg(SendType.PrestigeLvUp, OnPrestigeLvUp);
    }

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

    private void OnRecount(object[] args) => _count.Take().Set(0, GetCanUpgradeCount()).SendMsg(CountMessage);

    // Reused for every recount: the coins change many times a second (see MessagePayload).
    private readonly MessagePayload _count = new(0);

    private void OnPrestigeLvUp(object[] args)
    {
        if (args.Length > 0 && args[0] is int park)
        {
            PrestigeReset(park);
        }
    }
}
