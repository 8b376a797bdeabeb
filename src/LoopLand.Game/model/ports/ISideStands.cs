namespace LoopLand.Game;

/// <summary>The side stands' entry points from the park registry and the prestige reset.</summary>
public interface ISideStands
{
    /// <summary>Creates the park's stands (called once per park while the parks are built).</summary>
    void SetList(SceneInfo info);

    /// <summary>Closes and empties the park's stands (a prestige of the park).</summary>
    void PrestigeReset(int park);
}
