
namespace LoopLand.Game.Model.Bonuses;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One timed advert bonus (double coins, speed or experience): offered, running, cooling or
/// ready to be offered again.
/// </summary>
public class AdRewardInfo
{
    public AdRewardType type;
    public float curTime;
    public float showTime;
    public float coolingTime;
    public AdState state = AdState.Ready;
    public bool inWatching;

    public AdRewardInfo(AdRewardType type)
    {
        this.type = type;
    }

    /// <summary>Ready, and its bonus is switched on remotely.</summary>
    public bool CanShow
    {
        get
        {
            if (state != AdState.Ready)
            {
                return false;
            }
            var json = JsonMgr.Instance.jsonInfo;
            return type switch
            {
                AdRewardType.InCome => json.bonus_money_enable,
                AdRewardType.Speed => json.bonus_speed_enable,
                AdRewardType.Exp => json.bonus_xp_enable,
                _ => true,
            };
        }
    }

    /// <summary>Puts the offer up for the configured display time.</summary>
    public void Show()
    {
        if (state != AdState.Ready)
        {
            return;
        }
        state = AdState.Show;
        showTime = JsonMgr.Instance.jsonInfo.bonus_display_time;
        Send.ShowADBtn(this);
        var sdk = ModelPorts.Sdk;
        sdk.LogEvent("bonus_displayed", BonusName("bonus_money", "bonus_speed", "bonus_xp"), "bonus");
        sdk.LogEvent("bonus_shown", BonusName("shown_money", "shown_speed", "shown_xp"), "bonus_type");
    }

    /// <summary>
    /// Starts the bonus. A time of 0 means "the offer was taken": it only counts while the offer
    /// is up, so a second report of the same video starts nothing. Any other time starts the
    /// bonus from any state (a sign-in gift). A bonus whose length is not positive ends at once.
    /// </summary>
    public void StartRewardTime(float time)
    {
        inWatching = false;
        if (time == 0f && state != AdState.Show)
        {
            return;
        }
        if (time == 0f)
        {
            time = JsonMgr.Instance.jsonInfo.bonus_duration;
        }
        var mgr = AdRewardMgr.Instance;
        mgr.curTime = 0f;
        mgr.showAD = false;
        if (!(time > 0f) || float.IsInfinity(time))
        {
            // A remote duration of 0, a negative one or garbage would leave the bonus running
            // for ever or never counting down; it starts and ends in the same moment instead.
            Log.Warning($"advert bonus {type} started with a length of {time} s; it ends at once");
            curTime = 0f;
            state = AdState.InUse;
            GetReward(true);
            Send.GetADReward(type, true);
            EndBonus();
            return;
        }
        curTime = time;
        state = AdState.InUse;
        GetReward(true);
        Send.GetADReward(type, true);
    }

    /// <summary>Turns this slot's multiplier on (2 × the remote power) or back to 1.</summary>
    public void GetReward(bool on)
    {
        var mgr = AdRewardMgr.Instance;
        var power = on ? mgr.BonusFactor() : 1f;
        switch (type)
        {
            case AdRewardType.InCome:
                mgr.goldRewardMul = power;
                break;
            case AdRewardType.Exp:
                mgr.exp_Multiple = power;
                break;
            case AdRewardType.Speed:
                mgr.speed_Multiple = on ? (int)MathF.Round(power, MidpointRounding.ToEven) : 1;
                if (mgr.speed_Multiple < 1)
                {
                    mgr.speed_Multiple = 1;
                }
                break;
        }
    }

    /// <summary>Withdraws a shown offer; the offer timer starts again.</summary>
    public void Reset()
    {
        if (state != AdState.Show)
        {
            return;
        }
        showTime = 0f;
        inWatching = false;
        state = AdState.Ready;
        var mgr = AdRewardMgr.Instance;
        mgr.curTime = 0f;
        mgr.showAD = false;
    }

    /// <summary>The slot's frame step; a paused manager freezes the offer's display time.</summary>
    public void OnUpdate(float deltaTime, bool pause)
    {
        if (inWatching)
        {
            return;
        }
        switch (state)
        {
            case AdState.InUse:
                curTime -= deltaTime;
                if (curTime <= 0f)
                {
                    EndBonus();
                }
                Send.StartRewardTime();
                break;
            case AdState.Show:
                if (pause || showTime <= 0f)
                {
                    break;
                }
                showTime -= deltaTime;
                if (showTime <= 0f)
                {
                    showTime = 0f;
                    coolingTime = 1f;
                    state = AdState.Cooling;
                    var mgr = AdRewardMgr.Instance;
                    mgr.curTime = 0f;
                    mgr.showAD = false;
                }
                break;
            case AdState.Cooling:
                if (coolingTime > 0f)
                {
                    coolingTime -= deltaTime;
                    if (coolingTime <= 0f)
                    {
                        coolingTime = 0f;
                        state = AdState.Ready;
                    }
                }
                else
                {
                    state = AdState.Ready;
                }
                break;
        }
    }

    private void EndBonus()
    {
        curTime = 0f;
        coolingTime = 1f;
        state = AdState.Cooling;
        GetReward(false);
        Send.GetADReward(type, false);
    }

    private string BonusName(string money, string speed, string xp) => type switch
    {
        AdRewardType.InCome => money,
        AdRewardType.Speed => speed,
        AdRewardType.Exp => xp,
        _ => string.Empty,
    };
}
