using System.Globalization;
using System.Numerics;

namespace LoopLand.Game.Model.Economy;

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
        var gold = Read(text, limit, out var reading);
        switch (reading)
        {
            case PurseReading.Debt:
                // Kept as it is (it is paid back by play), but a purse below zero means damage.
                LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, below zero");
                break;
            case PurseReading.DebtBeyondReach:
                LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, beyond what a purse can hold; using 0");
                break;
            case PurseReading.Capped:
                // Stored clamped, so the next start reads the same.
                LocalSave.WarnOnce(Key, $"Purse {Key} holds {text}, more than a purse can hold; using {ToText(gold)}");
                LocalSave.SetString(Key, ToText(gold));
                break;
            case PurseReading.Unreadable:
                Log.Warning($"Purse {Key} holds unreadable text \"{text}\"; it counts as 0 until the next change");
                break;
        }
        return gold;
    }

    /// <summary>
    /// The coins a stored purse text holds, as the game reads it: decimal digits with an
    /// optional sign. Too many digits for a purse is clamped to the cap when positive; a debt no
    /// purse can run up, and anything else ("1e308", "12abc"), reads as an empty purse. The
    /// save's backups are ranked with this same reading.
    /// </summary>
    public static long Read(string text, int limit, out PurseReading reading)
    {
        if (text.Length > limit)
        {
            if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big))
            {
                reading = big.Sign < 0 ? PurseReading.DebtBeyondReach : PurseReading.Capped;
                return big.Sign < 0 ? 0 : CurrencyMgr.CapValue;
            }
        }
        else if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var gold))
        {
            reading = gold < 0 ? PurseReading.Debt : PurseReading.Coins;
            return gold;
        }
        reading = PurseReading.Unreadable;
        return 0;
    }
}
