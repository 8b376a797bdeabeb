
namespace LoopLand.Game.Core.Adapt;

using LoopLand.Game.Core.Singleton;

/// <summary>Decides once at start-up whether the screen is tall enough for the camera to adapt.</summary>
public class AdaptMgr : Singleton<AdaptMgr>
{
    public bool needAdapt;

    public void Init()
    {
        needAdapt = ScreenRatio.WidthOverHeight() <= 0.5f;
    }

    public void Clear()
    {
    }
}
