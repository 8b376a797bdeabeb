namespace LoopLand.Game.Core.Startup;

using LoopLand.Game.Core.Singleton;

/// <summary>Holds no player state of its own yet; play start calls it all the same.</summary>
public class PlayerMgr : Singleton<PlayerMgr>
{
    public void Init()
    {
    }

    public void Clear()
    {
    }

    public void StartBattle()
    {
    }
}
