using System.Globalization;

namespace LoopLand.Game.Model.Decor;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One cart or rail skin of one park: its price and whether the park owns it, stored under
/// "IsUnlock&lt;park&gt;_&lt;SkinID&gt;".
/// </summary>
public class SkinInfo
{
    public const string IS_UNLOCK_KEY = "IsUnlock";

    public int sceneID;
    public int skinID;
    public RefSkin refSkin;
    public SceneSkin sceneSkin;
    private bool m_isUnlock;
    public int cost;

    public SkinInfo(SceneSkin sceneSkin, RefSkin row)
    {
        this.sceneSkin = sceneSkin;
        refSkin = row;
        sceneID = sceneSkin.sceneID;
        skinID = row.SkinID;
        m_isUnlock = LocalSave.GetBool(Key, false);
        cost = row.Cost;
        if (row.JsonKey != "Null" && row.JsonKey.Length > 0)
        {
            cost = RemoteCost(row);
        }
        if (!m_isUnlock && cost == 0)
        {
            IsUnlock = true;
            Use(false);
        }
    }

    private string Key => IS_UNLOCK_KEY + sceneID.ToString(CultureInfo.InvariantCulture) + "_" + skinID.ToString(CultureInfo.InvariantCulture);

    public bool IsUnlock
    {
        get => m_isUnlock;
        set
        {
            m_isUnlock = value;
            LocalSave.SetBool(Key, value);
        }
    }

    /// <summary>
    /// The remote price, when one is stored. A text that does not read as a whole number, or a
    /// negative one, would give the skin away or pay the player: it is logged and the table's price holds.
    /// </summary>
    private static int RemoteCost(RefSkin row)
    {
        var text = JsonMgr.Instance.GetValue("DefaultValues." + row.JsonKey);
        if (text.Length == 0)
        {
            return row.Cost;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var remote))
        {
            Log.Warning("Skin " + row.SkinID + ": remote price \"" + text + "\" of " + row.JsonKey + " is not a whole number; using the table price " + row.Cost);
            return row.Cost;
        }
        if (remote < 0)
        {
            Log.Warning("Skin " + row.SkinID + ": remote price " + remote + " of " + row.JsonKey + " is negative; using the table price " + row.Cost);
            return row.Cost;
        }
        return remote;
    }

    /// <summary>The purse of the skin's currency covers the price (a negative table price never does).</summary>
    public bool CanUnlock()
    {
        if (cost < 0)
        {
            return false;
        }
        return refSkin.SkinCostType switch
        {
            SkinCostType.Coin => CurrencyMgr.Instance.GetGold(sceneID) >= cost,
            SkinCostType.Gem => CurrencyMgr.Instance.CurGem >= cost,
            _ => cost == 0,
        };
    }

    /// <summary>
    /// Buys the skin. An owned skin or a price the purse cannot cover changes nothing, so a double
    /// tap pays once and the purse never goes below zero. Returns whether it bought.
    /// </summary>
    public bool Unlock()
    {
        if (m_isUnlock || !CanUnlock())
        {
            return false;
        }
        if (refSkin.SkinCostType == SkinCostType.Gem)
        {
            CurrencyMgr.Instance.CurGem -= cost;
        }
        else if (refSkin.SkinCostType == SkinCostType.Coin)
        {
            CurrencyMgr.Instance.AddGold(sceneID, -cost, false);
        }
        IsUnlock = true;
        Send.UnlockSkin();
        ModelPorts.Sdk.LogEvent("shop_purchase", ReportName(), "purchase");
        return true;
    }

    /// <summary>Puts an owned skin into use for its park.</summary>
    public void Use(bool report)
    {
        if (!m_isUnlock)
        {
            return;
        }
        sceneSkin.SetSkin(refSkin.SkinType, skinID);
        if (report)
        {
            ModelPorts.Sdk.LogEvent("shop_use", ReportName(), "use");
        }
    }

    private string ReportName() =>
        (refSkin.SkinType == SkinType.Cart ? "carts_" : "rails_") + skinID.ToString(CultureInfo.InvariantCulture);
}
