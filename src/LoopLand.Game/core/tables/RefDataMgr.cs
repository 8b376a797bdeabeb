using System.Collections;

namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Singleton;

/// <summary>Loads the six data tables at start-up, one after another, a frame at a time.</summary>
public class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    private const int TableCount = 6;

    private int _loaded;

    /// <summary>Share of the tables loaded so far, 0 to 1 (for the loading screen).</summary>
    public float Progress => _loaded / (float)TableCount;

    public void InitBasic()
    {
    }

    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        _loaded = 0;
        var loaders = new List<IEnumerator>
        {
            Co_LoadGeneric(RefTask.cacheMap),
            Co_LoadGeneric(RefSign.cacheMap),
            Co_LoadGeneric(RefScene.cacheMap),
            Co_LoadGeneric(RefOrnament.cacheMap),
            Co_LoadGeneric(RefSkin.cacheMap),
            Co_LoadGeneric(RefLanguage.cacheMap),
        };
        foreach (var loader in loaders)
        {
            yield return CoDelegator.Coroutine(loader);
            _loaded++;
        }
        Log.Info("RefDataMgr Init End!!!");
    }
}
