using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Model.Economy;

using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;

/// <summary>One park's coin purse, stored as decimal text under "Gold_&lt;park&gt;".</summary>
public class GoldInfo
{
    public const string GOLD_KEY = "Gold_";

    public int sceneID;
    private long m_gold;
    public int limit;

    public GoldInfo(int park)
    {
        sceneID = park;
        limit = CurrencyMgr.Limit;
        m_gold = Load();
    }

    public string Key => GOLD_KEY + sceneID.ToString(CultureInfo.InvariantCulture);

    public long Gold
    {
        get => m_gold;
        set
        {
            m_gold = value;
            LocalSave.SetString(Key, ToText(value));
            SendMsg(true);
        }
    }

    /// <summary>Announces the purse when it is the one the current park shows and the announcement window is open.</summary>
    public void SendMsg(bool delay)
    {
        var mgr = CurrencyMgr.Instance;
        if (sceneID != mgr.ShownPurseOf(SceneMgr.Instance.CurSceneID) || !mgr.canSendMsg)
        {
            return;
        }
        mgr.canSendMsg = !delay;
        Send.GoldChange(m_gold);
    }

    public void PrestigeReset() => Gold = 0;

    internal static string ToText(long value) => LocalSave.FormatLong(value);

    private long Load()
    {
        var text = LocalSave.GetString(Key, "0");
        if (text.Length > limit)
        {
            // Too many digits for a purse: a positive amount is clamped to the cap and stored so
            // the next start reads the same. A debt no purse can run up is damage, not progress:
            // it reads as an empty purse and stays stored until the next change.
            if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big))
            {
                if (big.Sign < 0)
                {
                    LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, beyond what a purse can hold; using 0");
                    return 0;
                }
                LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, more than a purse can hold; using {ToText(CurrencyMgr.CapValue)}");
                LocalSave.SetString(Key, ToText(CurrencyMgr.CapValue));
                return CurrencyMgr.CapValue;
            }
            Log.Warning($"Purse {Key} holds unreadable text \"{text}\"; it counts as 0 until the next change");
            return 0;
        }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var gold))
        {
            if (gold < 0)
            {
                // Kept as it is (it is paid back by play), but a purse below zero means damage.
                LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, below zero");
            }
            return gold;
        }
        Log.Warning($"Purse {Key} holds unreadable text \"{text}\"; it counts as 0 until the next change");
        return 0;
    }
}
