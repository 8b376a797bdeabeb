
namespace LoopLand.Game.Model.Activity;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>
/// The side stands of every park (fast food and two ice-cream stands): opened by their
/// ornaments, stepped every frame, the current park's ones faster during the speed bonus.
/// </summary>
public class OtherIncomeMgr : Singleton<OtherIncomeMgr>
{
    public bool addSpeed;
    public readonly Dictionary<int, List<OtherIncom>> otherDic = new();
    public bool iceGiftEnable;
    public float maxGiftTime = 60f;
    public float giftFactor = 1f;

    /// <summary>Gifts are switched on and come at a real interval (a remote interval of 0 or less gives none).</summary>
    public bool GiftsOn => iceGiftEnable && maxGiftTime > 0f && float.IsFinite(maxGiftTime);

    public void Init()
    {
        addSpeed = false;
        var json = JsonMgr.Instance.jsonInfo;
        iceGiftEnable = json.icecream_sc_enabled;
        maxGiftTime = json.icecream_sc_frequency;
        giftFactor = json.icecream_sc_money;
        if (iceGiftEnable && !(maxGiftTime > 0f))
        {
            Log.Warning($"icecream_sc_frequency is {maxGiftTime}; the ice-cream stands offer no gifts");
        }
        Send.BindMsgs(true, Messages());
    }

    public void Clear()
    {
        otherDic.Clear();
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.OtherIncomeUnlcok(OnOtherIncomeUnlcok),
        Listen.PrestigeLvUp(PrestigeReset),
    };

    /// <summary>Builds the park's three stands; called by the park registry once per park.</summary>
    public void SetList(SceneInfo info)
    {
        var list = new List<OtherIncom>(3);
        foreach (var type in Enum.GetValues<OtherType>())
        {
            list.Add(new OtherIncom(info, type));
        }
        // Assignment by key replaces an earlier list of the same park. The new stands reload their
        // open flag and gift cycle from the local save, but their timers start at zero.
        otherDic[info.Index] = list;
    }

    public void OnUpdate(float deltaTime)
    {
        // NaN fails the comparison too. Adding NaN to a stand's timers would leave them NaN, and
        // they would never reach their limits again.
        if (!(deltaTime > 0f) || float.IsInfinity(deltaTime))
        {
            return;
        }
        var cur = SceneMgr.Instance.CurSceneID;
        var multiple = ModelPorts.AdvertBonuses.speed_Multiple;
        // SetList must not add a park from within a stand's step, because a new key invalidates
        // this enumeration.
        foreach (var (park, list) in otherDic)
        {
            foreach (var stand in list)
            {
                // During a speed bonus of n the current park's stands take n extra steps.
                if (park == cur)
                {
                    addSpeed = multiple > 1;
                    // A multiple of 2 gives two extra steps plus the ordinary one, so the 10 s
                    // customer timer fills in about 3.3 s. A multiple of 1 adds nothing.
                    for (var i = 0; i < multiple && multiple > 1; i++)
                    {
                        stand.OnUpdate(deltaTime);
                    }
                }
                stand.OnUpdate(deltaTime);
            }
        }
    }

    public void PrestigeReset(int park)
    {
        if (otherDic.TryGetValue(park, out var list))
        {
            foreach (var stand in list)
            {
                stand.PrestigeReset();
            }
        }
    }

    public OtherIncom? GetCur(OtherType type) => GetIncomFromType(SceneMgr.Instance.CurSceneID, type);

    public OtherIncom? GetIncomFromType(int park, OtherType type)
    {
        if (!otherDic.TryGetValue(park, out var list))
        {
            return null;
        }
        foreach (var stand in list)
        {
            if (stand.type == type)
            {
                return stand;
            }
        }
        return null;
    }

    /// <summary>Gifts a minute of the park's open ice-cream stands (0 without gifts).</summary>
    public double GetMinGetGift(int park)
    {
        if (!(maxGiftTime > 0f))
        {
            return 0;
        }
        // An interval of 30 s gives 2 gifts a minute per stand, so 4 with both stands open.
        var perStand = 60f / maxGiftTime;
        double total = 0;
        foreach (var type in new[] { OtherType.Icecream_1, OtherType.Icecream_2 })
        {
            if (GetIncomFromType(park, type) is { isUnlcok: true })
            {
                total += perStand;
            }
        }
        return total;
    }

    public List<int> GetUnlockList()
    {
        var list = new List<int>();
        if (!iceGiftEnable)
        {
            return list;
        }
        foreach (var (park, _) in otherDic)
        {
            // Icecream_1 alone decides whether a park is listed; Icecream_2 is not looked at.
            if (GetIncomFromType(park, OtherType.Icecream_1) is { isUnlcok: true })
            {
                list.Add(park);
            }
        }
        return list;
    }

    public void UnlockType(OtherType type)
    {
        var stand = GetCur(type);
        if (stand != null)
        {
            // The setter also saves the flag, and keeps the stand closed when the park has no
            // matching ornament.
            stand.isUnlcok = true;
        }
    }

    /// <summary>Opens every side stand of the park (saved by each stand).</summary>
    public void UnlockAll(int park)
    {
        if (otherDic.TryGetValue(park, out var list))
        {
            foreach (var stand in list)
            {
                stand.isUnlcok = true;
            }
        }
    }

    private void OnOtherIncomeUnlcok(string name, int level)
    {
        switch (name)
        {
            case "Fastfood":
                UnlockType(OtherType.Fastfood);
                break;
            case "Icecream":
                UnlockType(level < 2 ? OtherType.Icecream_1 : OtherType.Icecream_2);
                break;
        }
    }
}
