namespace LoopLand.Game.Model.Ports;

using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;

/// <summary>What the park model reads from the ornaments of a park.</summary>
public interface IOrnamentEffects
{
    /// <summary>Creates the park's ornament records (called once per park while the parks are built).</summary>
    void SetList(SceneInfo info);

    /// <summary>The summed levels of the park's ornaments that raise the given figure.</summary>
    int GetOrnTypeLv(int park, OrnUpgrade type);

    /// <summary>The level cap of the park's first ornament raising the given figure; 0 when it has none.</summary>
    int GetOrnUpgradeMaxGrade(int park, OrnUpgrade type);

    /// <summary>Every ornament of the park is at its top level.</summary>
    bool AllMax(int park);

    /// <summary>
    /// The level bought of the park's first ornament of that kind (the side stands pay by it);
    /// null when the ornament table has no such ornament.
    /// </summary>
    int? GetOrnTypeGrade(int park, OrnType type);
}
