namespace LoopLand.Game.Model.Decor;

using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;

/// <summary>Every park's cart and rail skins, one set per park row, in table order.</summary>
public class SkinMgr : Singleton<SkinMgr>
{
    public readonly List<SceneSkin> skinList = new();

    public void Init()
    {
        skinList.Clear();
        foreach (var row in RefScene.cacheMap.Values)
        {
            skinList.Add(new SceneSkin(row.Index));
        }
    }

    public void InitMsg()
    {
    }

    public void Clear()
    {
    }

    public void ClearMsg()
    {
    }

    public SceneSkin? GetInfo(int park)
    {
        foreach (var skin in skinList)
        {
            if (skin.sceneID == park)
            {
                return skin;
            }
        }
        return null;
    }

    /// <summary>The applied cart skin of the park (a "train_&lt;skin&gt;"/"wheel_&lt;skin&gt;" template); the first for a park without skins.</summary>
    public int GetCurCartSkinID(int park) => GetInfo(park)?.CurCartSkinID ?? 100;

    /// <summary>The applied rail skin of the park ("Skin/Road_&lt;skin&gt;" materials); the first for a park without skins.</summary>
    public int GetCurRailSkinID(int park) => GetInfo(park)?.CurRailSkinID ?? 200;

    /// <summary>The car model drawn while the skin shop is off: 100, or 101..104 for road levels 2..5.</summary>
    public static int GetRoadLvToSkinID(int roadLv) => roadLv is < 2 or > 5 ? 100 : roadLv + 99;
}
