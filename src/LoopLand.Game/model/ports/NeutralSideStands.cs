/*
 * Loading a scene's stands and resetting them on prestige both do nothing.
 */
namespace LoopLand.Game;

/// <summary>No side stands.</summary>
public sealed class NeutralSideStands : ISideStands
{
    public void SetList(SceneInfo info)
    {
    }

    public void PrestigeReset(int park)
    {
    }
}
