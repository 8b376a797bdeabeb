
namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>Ornament levels a test sets by hand, per park and kind; a kind left out of <see cref="Kinds"/> has no table row.</summary>
internal sealed class TestOrnaments : IOrnamentEffects
{
    public HashSet<OrnType> Kinds { get; } = new(Enum.GetValues<OrnType>());

    public Dictionary<(int Park, OrnType Type), int> Grades { get; } = new();

    public void SetList(SceneInfo info)
    {
    }

    public int GetOrnTypeLv(int park, OrnUpgrade type) => 0;

    public int GetOrnUpgradeMaxGrade(int park, OrnUpgrade type) => 0;

    public bool AllMax(int park) => false;


    public int? GetOrnTypeGrade(int park, OrnType type) =>
        Kinds.Contains(type) ? Grades.GetValueOrDefault((park, type)) : null;
}
