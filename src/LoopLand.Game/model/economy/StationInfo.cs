using System.Globalization;

namespace LoopLand.Game.Model.Economy;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One park's station upgrades. The levels live only in the preferences store, under
/// "&lt;park&gt;_&lt;type&gt;" ("1_Customers"), default 0.
/// </summary>
public class StationInfo
{
    public SceneInfo info;
    public int sceneID;

    public StationInfo(SceneInfo info)
    {
        this.info = info;
        sceneID = info.Index;
    }

    // Built once: the levels are read on every recount of what the coins can buy.
    private string[]? _keys;

    private string Key(StationType type)
    {
        var index = (int)type;
        if ((uint)index >= 3)
        {
            return sceneID.ToString(CultureInfo.InvariantCulture) + "_" + type;
        }
        _keys ??= new[] { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea }
            .Select(t => sceneID.ToString(CultureInfo.InvariantCulture) + "_" + t).ToArray();
        return _keys[index];
    }

    /// <summary>The stored level within 0..maximum; a damaged value outside is reported once.</summary>
    public int GetLv(StationType type) => LocalSave.GetIntInRange(Key(type), 0, 0, GetMax(type));

    public int GetMax(StationType type) => type switch
    {
        StationType.Customers => 10,
        StationType.WaitingArea => 20,
        StationType.QueuingArea => 15,
        _ => 0,
    };

    public bool IsMax(StationType type) => GetLv(type) >= GetMax(type);

    public long GetCost(StationType type)
    {
        if (GetMax(type) == 0)
        {
            return 0;
        }
        return (long)(float)(GetLv(type) * 1000 + 1000);
    }

    public bool CanLvUp(StationType type) => CurrencyMgr.Instance.GetGold(sceneID) >= GetCost(type) && GetLv(type) < GetMax(type);

    public void LvUp(StationType type)
    {
        if (!CanLvUp(type))
        {
            return;
        }
        var price = GetCost(type);
        var newLevel = GetLv(type) + 1;
        LocalSave.SetInt(Key(type), newLevel);
        CurrencyMgr.Instance.AddGold(sceneID, -price, true);
        Send.StationUpgrade(sceneID);
        ModelPorts.Sdk.ShowUpgrade();
        if (newLevel >= GetMax(type))
        {
            SceneMgr.Instance.SceneComplete(sceneID);
        }
    }

    /// <summary>
    /// The figure at the stored level plus <paramref name="extra"/>, held to the type's range:
    /// seconds between arrivals, boarding places, or queue places.
    /// </summary>
    public float GetValue(StationType type, int extra)
    {
        var k = Math.Clamp(GetLv(type) + extra, 0, GetMax(type));
        return type switch
        {
            StationType.Customers => k * -0.275f + 3f,
            StationType.WaitingArea => k + 5f,
            StationType.QueuingArea => k + 5f,
            _ => 0f,
        };
    }

    public float GetSpeed(int extra) => 3f / GetValue(StationType.Customers, extra);

    public void PrestigeReset()
    {
        LocalSave.SetInt(Key(StationType.Customers), 0);
        LocalSave.SetInt(Key(StationType.WaitingArea), 0);
        LocalSave.SetInt(Key(StationType.QueuingArea), 0);
    }
}
