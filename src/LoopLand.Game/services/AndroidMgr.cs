
namespace LoopLand.Game.Services;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Singleton;

/// <summary>The bridge to the phone's own side; the game uses it to open the store's rating.</summary>
public class AndroidMgr : Singleton<AndroidMgr>
{
    /// <summary>Opens the store's rating page; answers whether it could. The desktop has no store.</summary>
    public bool Rate()
    {
        Log.Info("【Rate】there is no store on the desktop; the rating page is not opened");
        return false;
    }
}
