using System.Globalization;

namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One side stand of one park: opened by its ornament, it draws a customer every 10 s who pays
/// by the ornament's level; an ice-cream stand with gifts on offers a gift to tap instead.
/// </summary>
public class OtherIncom
{
    public int sceneID;
    public OtherType type;
    public SceneInfo info;
    public OrnType ornType;
    private bool m_unlock;
    public float curTime;
    public float maxTime = 10f;
    public readonly List<PeopleMove> moveList = new();
    public float iceGiftTime;
    public bool showGift;
    public bool canSend;
    public OtherReward otherReward;
    public int gemGain;
    public int getGemCount;
    private int m_rewardCount;

    /// <summary>The ornament table has the ornament this stand belongs to; without it the stand never opens.</summary>
    public readonly bool hasOrnament;

    private readonly string _unlockKey;
    private readonly string _rewardKey;

    public OtherIncom(SceneInfo info, OtherType type)
    {
        this.info = info;
        this.type = type;
        sceneID = info.Index;
        ornType = type == OtherType.Fastfood ? OrnType.Fastfood : OrnType.Icecream;
        var park = sceneID.ToString(CultureInfo.InvariantCulture);
        _unlockKey = park + "_OtherIncome_" + type;
        _rewardKey = park + "_RewardCount_" + type;
        hasOrnament = ModelPorts.Ornaments.GetOrnTypeGrade(sceneID, ornType) != null;
        m_unlock = LocalSave.GetBool(_unlockKey, false);
        if (m_unlock && !hasOrnament)
        {
            Log.Warning($"park {sceneID} has its {type} stand open but the ornament table has no {ornType} ornament; the stand stays closed");
            m_unlock = false;
        }
        m_rewardCount = LocalSave.GetInt(_rewardKey, 0);
        var json = JsonMgr.Instance.jsonInfo;
        getGemCount = json.hc_icecream_fqcy;
        gemGain = json.hc_icecream_gift;
        if (m_rewardCount < 0 || m_rewardCount >= Math.Max(1, getGemCount))
        {
            m_rewardCount = 0;
        }
        otherReward = NextReward();
    }

    public bool isUnlcok
    {
        get => m_unlock;
        set
        {
            m_unlock = value && hasOrnament;
            LocalSave.SetBool(_unlockKey, m_unlock);
        }
    }

    public int RewardCount
    {
        get => m_rewardCount;
        set
        {
            m_rewardCount = value;
            LocalSave.SetInt(_rewardKey, value);
        }
    }

    public bool IsIcecream => type != OtherType.Fastfood;

    /// <summary>What one customer pays: the ornament level × 100, times the coin bonus.</summary>
    public long GetIncome()
    {
        var level = ModelPorts.Ornaments.GetOrnTypeGrade(sceneID, ornType) ?? 0;
        return (long)((float)(level * 100) * ModelPorts.AdvertBonuses.gold_Multiple);
    }

    public void OnUpdate(float deltaTime)
    {
        if (!info.IsUnlock || !m_unlock)
        {
            return;
        }
        curTime += deltaTime;
        if (curTime >= maxTime)
        {
            curTime = 0f;
            moveList.Add(new PeopleMove(this, moveList.Count));
        }
        // A customer that has walked away removes itself; the next one then sits at its place.
        var i = 0;
        while (i < moveList.Count)
        {
            var people = moveList[i];
            people.OnUpdate(deltaTime);
            if (i < moveList.Count && moveList[i] == people)
            {
                i++;
            }
        }
        var mgr = OtherIncomeMgr.Instance;
        if (IsIcecream && mgr.GiftsOn && !showGift)
        {
            iceGiftTime += deltaTime;
            if (iceGiftTime >= mgr.maxGiftTime)
            {
                iceGiftTime = 0f;
                showGift = true;
                canSend = true;
                if (sceneID == SceneMgr.Instance.CurSceneID)
                {
                    Send.ShowIceGift(type, otherReward);
                }
            }
        }
    }

    /// <summary>A customer reached the counter: the fast-food stand always pays, ice cream only while gifts are off.</summary>
    public void Serve()
    {
        if (IsIcecream && OtherIncomeMgr.Instance.iceGiftEnable)
        {
            return;
        }
        var income = GetIncome();
        Send.GetIncome(income, sceneID);
        if (sceneID == SceneMgr.Instance.CurSceneID)
        {
            Send.OtherIncomShowCoin(type, income);
        }
    }

    /// <summary>The tap on a waiting gift; pays once, whatever taps follow.</summary>
    public bool GetGift()
    {
        if (!showGift)
        {
            return false;
        }
        Send.TryAddOrderCount(OrderTarget.Gift, sceneID, 1.0);
        showGift = false;
        canSend = false;
        var sdk = ModelPorts.Sdk;
        if (otherReward == OtherReward.Gem)
        {
            CurrencyMgr.Instance.CurGem += gemGain;
            sdk.LogEvent("icecream_taken_hc", null, null);
        }
        else
        {
            Send.GetIncome(GiftCoins(), sceneID);
            sdk.LogEvent("icecream_taken_sc", null, null);
        }
        SetReward();
        return true;
    }

    /// <summary>The coins of a coin gift: three times the popcorn value scaled by the remote gift factor.</summary>
    public static long GiftCoins()
    {
        var value = InComeMgr.Instance.GetPopcornRewardValue(0);
        return (long)((float)value * OtherIncomeMgr.Instance.giftFactor) * 3;
    }

    /// <summary>Moves along the gift cycle: every <c>hc_icecream_fqcy</c>-th gift pays gems (when gems are on).</summary>
    public void SetReward()
    {
        RewardCount = m_rewardCount < getGemCount - 1 ? m_rewardCount + 1 : 0;
        otherReward = NextReward();
    }

    public void RemovePoeple(PeopleMove people)
    {
        moveList.Remove(people);
        for (var i = 0; i < moveList.Count; i++)
        {
            moveList[i].index = i;
        }
    }

    public void PrestigeReset()
    {
        isUnlcok = false;
        curTime = 0f;
        iceGiftTime = 0f;
        // Through the setter, so the stored cycle and the live one agree after a restart.
        RewardCount = 0;
        otherReward = NextReward();
        showGift = false;
        canSend = false;
        moveList.Clear();
    }

    private OtherReward NextReward()
    {
        if (m_rewardCount < getGemCount - 1)
        {
            return OtherReward.Coin;
        }
        return JsonMgr.Instance.jsonInfo.hc_enabled ? OtherReward.Gem : OtherReward.Coin;
    }
}
