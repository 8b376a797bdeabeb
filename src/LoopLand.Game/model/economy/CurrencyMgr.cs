namespace LoopLand.Game.Model.Economy;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The money: one coin purse per park and the global gems. Every coin gain and payment goes
/// through <see cref="AddGold"/>; coin changes are announced at most once per half second.
/// </summary>
public class CurrencyMgr : Singleton<CurrencyMgr>
{
    public const string GEM_COUNT_KEY = "GemCount";
    public const string FIRST_GET_GEM_KEY = "FirstGetGem";

    /// <summary>The most decimal characters a purse may have.</summary>
    public const int Limit = 15;

    /// <summary>Gems paid by the free-gem offer.</summary>
    public const int FreeGems = 30;

    /// <summary>The full purse: 10^15 as a single-precision number, 999,999,986,991,104.</summary>
    public static readonly long CapValue = (long)MathF.Pow(10f, Limit);

    /// <summary>The lowest amount that still fits the purse's characters, for a purse driven negative.</summary>
    public static readonly long NegativeFloor = -99_999_999_999_999L;

    private long m_Gem;
    private bool m_FirstFreeGem = true;
    public readonly List<GoldInfo> goldList = new();
    public int limit = Limit;
    public bool canSendMsg = true;

    public float curTime;
    public float sendTime = 0.5f;

    public void Init()
    {
        m_Gem = LocalSave.GetLongAtLeast(GEM_COUNT_KEY, 0, 0);
        m_FirstFreeGem = LocalSave.GetBool(FIRST_GET_GEM_KEY, true);
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        goldList.Clear();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.PrestigeLvUp(PrestigeReset),
    };

    public long CurGem
    {
        get => m_Gem;
        set
        {
            m_Gem = value;
            LocalSave.SetLong(GEM_COUNT_KEY, value);
            Send.GemChange(value);
        }
    }

    public bool FirstFreeGem
    {
        get => m_FirstFreeGem;
        set
        {
            m_FirstFreeGem = value;
            LocalSave.SetBool(FIRST_GET_GEM_KEY, value);
        }
    }

    public void InitGold(int park) => goldList.Add(new GoldInfo(park));

    public GoldInfo? GetInfo(int park)
    {
        for (var i = goldList.Count - 1; i >= 0; i--)
        {
            if (goldList[i].sceneID == park)
            {
                return goldList[i];
            }
        }
        return null;
    }

    public long GetGold(int park) => GetInfo(park)?.Gold ?? 0;

    public void SetGold(int park, long gold)
    {
        var info = GetInfo(park);
        if (info != null)
        {
            info.Gold = gold;
        }
    }

    /// <summary>
    /// The purse a park's coins go to: its own once it is unlocked, the one before it while it is
    /// locked (that purse pays for the unlock).
    /// </summary>
    public int ShownPurseOf(int park)
    {
        var unlocked = SceneMgr.Instance.GetSceneInfo(park)?.IsUnlock ?? true;
        return park + (unlocked ? 1 : 0) - 1;
    }

    /// <summary>The single entry for gains (positive) and payments (negative).</summary>
    public void AddGold(int park, long amount, bool canAddExp)
    {
        if (amount > 0)
        {
            Send.TryAddOrderCount(OrderTarget.Coin, park, amount);
            if (canAddExp && GradeMgr.Instance.expType == ExpType.BaseOnIncome)
            {
                // Saturate rather than keep the low bits: a huge gain must not turn into negative experience.
                var exp = amount > int.MaxValue ? int.MaxValue : (int)amount;
                Send.AddExp(park, exp);
            }
        }
        var purse = GetInfo(ShownPurseOf(park));
        if (purse == null)
        {
            return;
        }
        purse.Gold = Sum(purse.Gold, amount);
    }

    /// <summary>
    /// Purse plus amount, held to the purse's 15 characters. A gain that overflows fills the purse
    /// but never lowers it; a payment that overflows stops at the lowest amount that fits.
    /// </summary>
    internal long Sum(long gold, long amount)
    {
        long sum;
        var overflow = false;
        try
        {
            sum = checked(gold + amount);
        }
        catch (OverflowException)
        {
            sum = 0;
            overflow = true;
        }
        if (!overflow && TextLength(sum) <= limit)
        {
            return sum;
        }
        return amount > 0 ? Math.Max(gold, CapValue) : Math.Min(gold, NegativeFloor);
    }

    /// <summary>Characters of the amount's stored text (digits and a minus), counted without building it.</summary>
    internal static int TextLength(long value)
    {
        var length = value < 0 ? 2 : 1;
        // Negating long.MinValue overflows; count it through its quotient instead.
        var rest = value < 0 ? -(value / 10) : value / 10;
        for (; rest > 0; rest /= 10)
        {
            length++;
        }
        return length;
    }

    /// <summary>The free-gem offer's reward; the first one ever also points the player at the skins.</summary>
    public void GetFreeGems() => GetFreeGems(FreeGems);

    /// <summary>The free-gem offer paying the amount its window shows (the remote gem reward).</summary>
    public void GetFreeGems(long amount)
    {
        if (FirstFreeGem)
        {
            FirstFreeGem = false;
            Send.ShowSkinFinger();
        }
        CurGem += Math.Max(0, amount);
    }

    /// <summary>Per-frame step: reopens the announcement window half a second after it closed.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (canSendMsg)
        {
            return;
        }
        curTime += deltaTime;
        if (curTime < sendTime)
        {
            return;
        }
        curTime = 0;
        canSendMsg = true;
        GetInfo(SceneMgr.Instance.CurSceneID)?.SendMsg(false);
    }

    public void PrestigeReset(int park) => GetInfo(park)?.PrestigeReset();
}
