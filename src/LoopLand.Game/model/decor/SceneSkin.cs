/*
 * Loads one park's applied cart and rail skins from the local save, builds a SkinInfo for each
 * skin table row, then swaps an applied skin that is not owned for a free one if it can. Building
 * a SkinInfo may call back into SetSkin here, so construction alone can change the choice, save it
 * and send messages. For a purchase, SkinInfo.Use checks ownership and then calls SetSkin, which
 * stores and announces the choice.
 */
using System.Globalization;

namespace LoopLand.Game.Model.Decor;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;

/// <summary>One park's skins and the cart and rail skins it has applied.</summary>
public class SceneSkin
{
    public const string CUR_CART_SKIN_ID_KEY = "CurCartSkinID";
    public const string CUR_RAIL_SKIN_ID_KEY = "CurRailSkinID";
    public const string SKIN_UNLOCK_KEY = "SkinUnlock";

    public int sceneID;
    private int m_curCartSkinID;
    private int m_curRailSkinID;
    private bool m_unlock;
    public int unlockLevel;
    public readonly List<SkinInfo> skinList = new();

    public SceneSkin(int park)
    {
        sceneID = park;
        m_curCartSkinID = LocalSave.GetInt(CUR_CART_SKIN_ID_KEY + Park, 0);
        m_curRailSkinID = LocalSave.GetInt(CUR_RAIL_SKIN_ID_KEY + Park, 0);
        m_unlock = LocalSave.GetBool(SKIN_UNLOCK_KEY + Park, false);
        var json = JsonMgr.Instance.jsonInfo;
        // With prestige on, the shop level stands alone; otherwise the park's own unlock level is
        // added. For a shop level of 5 and a park level of 10 that gives 5 or 15.
        unlockLevel = json.skin_shop_level + (json.prestige_enabled ? 0 : SceneMgr.Instance.GetSceneInfo(park)?.unlockLevel ?? 0);
        // Needs sceneID set, because each SkinInfo builds its save key from it. The checks below
        // must follow, since they search this list and read choices it may have just changed.
        InitList();
        CheckApplied(SkinType.Cart, m_curCartSkinID);
        CheckApplied(SkinType.Rail, m_curRailSkinID);
    }

    private string Park => sceneID.ToString(CultureInfo.InvariantCulture);

    public int CurCartSkinID
    {
        get => m_curCartSkinID;
        set
        {
            m_curCartSkinID = value;
            LocalSave.SetInt(CUR_CART_SKIN_ID_KEY + Park, value);
        }
    }

    public int CurRailSkinID
    {
        get => m_curRailSkinID;
        set
        {
            m_curRailSkinID = value;
            LocalSave.SetInt(CUR_RAIL_SKIN_ID_KEY + Park, value);
        }
    }

    public bool Unlock
    {
        get => m_unlock;
        set
        {
            m_unlock = value;
            LocalSave.SetBool(SKIN_UNLOCK_KEY + Park, value);
        }
    }

    private void InitList()
    {
        skinList.Clear();
        foreach (var row in RefSkin.cacheMap.Values)
        {
            // A free skin not yet owned unlocks and applies itself here, replacing the current
            // choice; of several, the last in table order wins.
            skinList.Add(new SkinInfo(this, row));
        }
    }

    /// <summary>
    /// A stored choice that names no owned skin of its kind (a removed row, a damaged save) would
    /// leave the cars without a model: the park goes back to its free skin of that kind, logged.
    /// </summary>
    private void CheckApplied(SkinType type, int id)
    {
        var applied = GetSkinInfo(id);
        if (applied != null && applied.refSkin.SkinType == type && applied.IsUnlock)
        {
            return;
        }
        SkinInfo? free = null;
        foreach (var info in skinList)
        {
            if (info.refSkin.SkinType == type && info.cost == 0 && info.IsUnlock)
            {
                free = info;
                break;
            }
        }
        if (free == null)
        {
            // A table with no skins of this kind is passed over silently.
            if (skinList.Exists(s => s.refSkin.SkinType == type))
            {
                Log.Warning("Park " + sceneID + ": no free " + type + " skin to fall back on from " + id);
            }
            return;
        }
        Log.Warning("Park " + sceneID + ": applied " + type + " skin " + id + " is not an owned skin; using " + free.skinID);
        SetSkin(type, free.skinID);
    }

    /// <summary>
    /// Does not check ownership. The choice is stored before the message goes out, so a handler
    /// reading it sees the new skin.
    /// </summary>
    public void SetSkin(SkinType type, int skinID)
    {
        switch (type)
        {
            case SkinType.Rail:
                CurRailSkinID = skinID;
                Send.SetRailSkin();
                break;
            case SkinType.Cart:
                CurCartSkinID = skinID;
                Send.SetCartSkin();
                break;
        }
    }

    public SkinInfo? GetSkinInfo(int skinID)
    {
        foreach (var info in skinList)
        {
            if (info.skinID == skinID)
            {
                return info;
            }
        }
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, so reordering it leaves skinList alone, but the entries are
    /// shared.
    /// </summary>
    public List<SkinInfo> GetTypeList(SkinType type) => skinList.FindAll(s => s.refSkin.SkinType == type);
}
