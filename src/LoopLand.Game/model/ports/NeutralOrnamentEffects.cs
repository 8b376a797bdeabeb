namespace LoopLand.Game;

/// <summary>No ornaments are bought anywhere: they add no levels, and an empty set counts as complete.</summary>
public sealed class NeutralOrnamentEffects : IOrnamentEffects
{
    public void SetList(SceneInfo info)
    {
    }

    public int GetOrnTypeLv(int park, OrnUpgrade type) => 0;

    public int GetOrnUpgradeMaxGrade(int park, OrnUpgrade type) => 0;

    public bool AllMax(int park) => true;
}
