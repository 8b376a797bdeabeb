namespace LoopLand.Game;

/// <summary>The side stands' entry point from the park registry.</summary>
public interface ISideStands
{
    /// <summary>Creates the park's stands (called once per park while the parks are built).</summary>
    void SetList(SceneInfo info);
}
