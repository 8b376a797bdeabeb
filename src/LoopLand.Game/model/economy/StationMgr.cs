/*
 * Keeps one StationInfo per park, registered through SetList, and answers park-wide questions by
 * handing that object and a per-type test to the inherited helpers.
 */
namespace LoopLand.Game.Model.Economy;

using LoopLand.Game.Core.Bus;

/// <summary>Every park's station upgrades: visitor arrivals, boarding places and queue places.</summary>
public class StationMgr : ParkUpgradeMgr<StationMgr>
{
    private static readonly StationType[] Types = { StationType.Customers, StationType.WaitingArea, StationType.QueuingArea };

    public readonly Dictionary<int, StationInfo> stationDic = new();

    /// <summary>
    /// Registering a park again replaces its object without losing levels, which live in the
    /// preferences store.
    /// </summary>
    public void SetList(SceneInfo info) => stationDic[info.Index] = new StationInfo(info);

    public StationInfo? GetInfo(int park) => stationDic.TryGetValue(park, out var info) ? info : null;

    /// <summary>
    /// Only the current park counts; a type needs enough of that park's gold and a level below its
    /// maximum.
    /// </summary>
    public override int GetCanUpgradeCount() =>
        CountWhere(GetInfo(SceneMgr.Instance.CurSceneID), Types, static (info, type) => info.CanLvUp(type));

    public bool AllMax(int park) => AllWhere(GetInfo(park), Types, static (info, type) => info.IsMax(type));

    /// <summary>Bought station levels of the park against the most it can buy (10 + 20 + 15).</summary>
    public (int current, int max) GetTotalLv(int park) =>
        SumLevels(GetInfo(park), Types, static (info, type) => (info.GetLv(type), info.GetMax(type)));

    /// <summary>
    /// A park not registered is skipped, so its stored levels stay.
    /// </summary>
    public override void PrestigeReset(int park) => GetInfo(park)?.PrestigeReset();

    protected override void SendCount(int count) => Send.CheckStationCanUp(count);

    /// <summary>
    /// Stored levels survive this; only the objects go.
    /// </summary>
    protected override void ClearParks() => stationDic.Clear();
}
