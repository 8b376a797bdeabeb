/*
 * Draws one stand from bus messages: Awake binds the handlers, OnDestroy unbinds them, and the
 * handlers that carry a stand type ignore messages for other stands. Customer messages address
 * peopleList by index, so its order must match the sender's. The class sets otherIncom only on a
 * scene change, and while it is null a tap or a gift report does nothing. A gift message or a
 * scene change sets curReward, which Report and ApplyLook then read.
 */
using System.Numerics;

namespace LoopLand.Game.World;

using LoopLand.Engine.Content;
using LoopLand.Engine.Paths;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Resources;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Ports;

/// <summary>
/// One side stand of the park on screen: walks its customers in and out, pops the coins they
/// pay and shows the ice-cream gift that a tap on the stand collects.
/// </summary>
[TemplateComponent]
public class OtherIncomeCtrl : Component, IGiftTap
{
    public CurvePath? inRoad;
    public CurvePath? outRoad;
    public SceneObject? showCoin;
    public SceneObject? gift;
    public SceneObject? srGift_1;
    public SceneObject? srGift_2;
    public ParticleSystem? giftParticle;
    public OtherType type;
    public readonly List<OtherPeople> peopleList = new();
    public OtherIncom? otherIncom;
    public OtherReward curReward;

    public override void Awake()
    {
        showCoin = GameObject.Find("ShowCoin");
        gift = GameObject.Find("New_00");
        srGift_1 = GameObject.Find("New_00/gold");
        srGift_2 = GameObject.Find("New_00/gold2");
        giftParticle = gift?.GetComponentInChildren<ParticleSystem>(true);
        gift?.SetActive(false);
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.OtherIncomMove(OnOtherIncomMove),
        Listen.OtherIncomMoveRemove(OnOtherIncomMoveRemove),
        Listen.OtherIncomShowCoin(OnOtherIncomShowCoin),
        Listen.ShowIceGift(OnShowIceGift),
        Listen.SceneChange(OnSceneChange),
    };

    /// <summary>The tap on the stand: collects a waiting gift once; a stand without one does nothing.</summary>
    public void GetGift()
    {
        if (otherIncom is not { showGift: true } stand)
        {
            return;
        }
        gift?.SetActive(false);
        if (stand.otherReward == OtherReward.Gem)
        {
            ShowCoinText(stand.gemGain, "Gem");
        }
        else
        {
            ShowCoinText(OtherIncom.GiftCoins(), string.Empty);
        }
        // The record is told last, after its reward type and gemGain have been read for the text.
        stand.GetGift();
    }

    private void OnOtherIncomMove(OtherType t, PeopleMove customer)
    {
        if (t != type || inRoad == null || outRoad == null)
        {
            return;
        }
        // The list grows until the index exists: with 2 people and index 3, two models of this
        // customer's type and colour are added. A null model ends the call, but those already
        // added stay and a later message tries again.
        while (peopleList.Count <= customer.index)
        {
            var model = PeopleCtrl.Instance.GetPeople(customer.typeNum, customer.colorNum);
            if (model == null)
            {
                return;
            }
            peopleList.Add(new OtherPeople(model, inRoad, outRoad));
        }
        peopleList[customer.index].Move(customer.isLeave, customer.curTime, customer.maxTime);
    }

    private void OnOtherIncomMoveRemove(OtherType t)
    {
        if (t != type || peopleList.Count == 0)
        {
            return;
        }
        var first = peopleList[0];
        // Taking out the front moves the others down one, so the customer at index 1 answers to
        // index 0 from the next message on.
        peopleList.RemoveAt(0);
        first.Remove();
    }

    private void OnOtherIncomShowCoin(OtherType t, long income)
    {
        if (t == type)
        {
            ShowCoinText(income, string.Empty);
        }
    }

    private void OnShowIceGift(OtherType t, OtherReward reward)
    {
        if (t != type)
        {
            return;
        }
        // Set first, because Report and ApplyLook choose by curReward and not by the argument.
        curReward = reward;
        Report();
        gift?.SetActive(true);
        ApplyLook();
    }

    private void OnSceneChange()
    {
        foreach (var people in peopleList)
        {
            // Drop hides the model at once, where Remove would leave it shrinking for a second
            // into the new park.
            people.Drop();
        }
        peopleList.Clear();
        // The new park's own record: its gift, and what that gift pays.
        otherIncom = OtherIncomeMgr.Instance.GetCur(type);
        var showing = otherIncom is { showGift: true };
        // A null record counts as no gift, and curReward then keeps its earlier value.
        gift?.SetActive(showing);
        if (otherIncom != null)
        {
            curReward = otherIncom.otherReward;
            Report();
        }
        ApplyLook();
    }

    private void Report()
    {
        if (otherIncom is not { canSend: true })
        {
            return;
        }
        // The flag sits on the record, so a gift reported by its message is not logged again by a
        // scene change while the flag stays false.
        otherIncom.canSend = false;
        var sdk = ModelPorts.Sdk;
        sdk.LogEvent("icecream_shown", null, null);
        sdk.LogEvent(curReward == OtherReward.Gem ? "icecream_shown_hc" : "icecream_shown_sc", null, null);
    }

    private void ApplyLook()
    {
        // One disc shows at a time: gold2 for a gem, gold for any other reward.
        srGift_2?.SetActive(curReward == OtherReward.Gem);
        srGift_1?.SetActive(curReward != OtherReward.Gem);
        if (giftParticle != null)
        {
            giftParticle.StartColor = ToolMgr.Instance.HtmlToColor(curReward == OtherReward.Gem ? "0064FF" : "FF9B00");
            giftParticle.Play();
        }
    }

    private void ShowCoinText(long amount, string material)
    {
        var obj = ObjectPool.Instance.GetObj("FX/coin");
        if (obj == null)
        {
            return;
        }
        // The offset belongs to the fallback only, as + binds tighter than ??. With showCoin
        // present its own position is used; without it the text stands 6 above the stand.
        new CoinInfo(obj).Show(amount, showCoin?.Position ?? GameObject.Position + new Vector3(0, 6, 0), material);
    }
}
