/*
 * Forwards each ornament query to the manager's current Instance and holds no state of its own, so
 * an adapter keeps working after the singleton is replaced.
 */
namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;

/// <summary>The park model's and the park drawing's view of the ornaments, read from the live <see cref="OrnamentMgr"/>.</summary>
public sealed class OrnamentMgrEffects : IOrnamentEffects, IOrnamentGrades
{
    public void SetList(SceneInfo info) => OrnamentMgr.Instance.SetList(info);

    public int GetOrnTypeLv(int park, OrnUpgrade type) => OrnamentMgr.Instance.GetOrnTypeLv(park, type);

    public int GetOrnUpgradeMaxGrade(int park, OrnUpgrade type) => OrnamentMgr.Instance.GetOrnUpgradeInfo(park, type)?.refOrnament.MaxGrade ?? 0;

    public bool AllMax(int park) => OrnamentMgr.Instance.AllMax(park);

    public int? GetOrnTypeGrade(int park, OrnType type) => OrnamentMgr.Instance.GetInfo(park, type)?.Grade;

    public int GetGrade(int park, string ornamentName)
    {
        // A park without a list is searched as an empty one, so it gives 0 just as an unknown name
        // does.
        foreach (var info in OrnamentMgr.Instance.GetList(park) ?? new List<OrnamentInfo>())
        {
            // The match is exact and case-sensitive, and the first ornament with the name decides.
            if (info.refOrnament.OrnamentName == ornamentName)
            {
                return info.Grade;
            }
        }
        return 0;
    }
}
