/*
 * Offers one ornament type in the current park, bought either with coins or, while its gate is
 * closed, opened first by a reward video. Refresh looks up the ornament record for the current
 * park, picks the button state from it and lets GetDate fill in the texts. OnClick looks the
 * record up again and either buys, starts a video or plays a warning. A finished video sets
 * NowCanBuy on the record and refreshes the row; the purchase itself still takes another click.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Scene;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// An ornament item of the current park. Below its level gate it shows the lock, or, one or two
/// levels short of it with videos on, a video mark: a finished video opens the gate of the
/// ornament it was played for, once.
/// </summary>
public class OrnamentUpgrade : UpgradeBtn
{
    public OrnType type;
    public SceneObject? imgAd;
    public OrnamentInfo? info;

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgAd = GameObject.Find("imgBG/imgAd");
    }

    public override void Refresh()
    {
        info = OrnamentMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID, type);
        // A row whose ornament the park does not have is not offered at all.
        GameObject.SetActive(info != null);
        if (info == null)
        {
            return;
        }
        // The order decides the state: a closed gate wins over everything, and Max is reached only
        // when the ornament cannot be unlocked and its grade is no longer below MaxGrade.
        RefreshState(!info.CanBuy() ? UpgradeBtnState.Lock
            : info.CanUnlock() ? UpgradeBtnState.CanUpgrade
            : info.Grade < info.refOrnament.MaxGrade ? UpgradeBtnState.CantUpgrade
            : UpgradeBtnState.Max);
        GetDate(info);
        var video = info.CanShowAD();
        // Lock and video mark exclude each other, and outside the Lock state both are hidden.
        ViewTools.Show(imgLock, state == UpgradeBtnState.Lock && !video);
        ViewTools.Show(imgAd, state == UpgradeBtnState.Lock && video);
    }

    public void GetDate(OrnamentInfo record)
    {
        var title = type switch
        {
            OrnType.Balloons => "BALLOON",
            OrnType.Icecream => "ICE CREAM",
            OrnType.Fastfood => "FAST FOOD",
            OrnType.Airship => "AIRSHIP",
            _ => type.ToString(),
        };
        // The grade on offer stops at the top: with MaxGrade 5, grade 4 gives +5 and grade 5 still
        // gives +5. The inner Max keeps the upper bound at 1 or more, since Clamp throws when it
        // is below the lower one.
        var next = Math.Clamp(record.Grade + 1, 1, Math.Max(1, record.refOrnament.MaxGrade));
        var gate = record.usable ? record.GetNeedGrade().ToString(CultureInfo.InvariantCulture) : "?";
        RefreshDate(title, record.refOrnament.UIName, record.refOrnament.OrnUpgrade.ToString(), "+" + next.ToString(CultureInfo.InvariantCulture),
            ToolMgr.Instance.AcCoin(record.GetCost()), "Lvl." + gate);
    }

    public override void OnClick()
    {
        base.OnClick();
        var record = OrnamentMgr.Instance.GetInfo(SceneMgr.Instance.CurSceneID, type);
        if (record == null)
        {
            return;
        }
        if (record.CanBuy() && record.CanUnlock())
        {
            if (Buy(() => record.CanBuy() && record.CanUnlock(), () => record.UnLock()))
            {
                Refresh();
            }
            return;
        }
        // Begin comes last, so the payment guard is taken only when a video can really be shown.
        if (record.CanShowAD() && ModelPorts.Sdk.IsRewardAdReady() && pay != null && pay.Begin())
        {
            var cancel = pay.Cancel();
            // The callback holds the clicked record rather than the info field, which Refresh
            // replaces when the current park changes.
            ModelPorts.Sdk.ShowReward(AdRewardType.Ornament, pay.Pay(() => SucessAD(record)), () =>
            {
                cancel();
                FailAD();
            });
            return;
        }
        SoundMgr.Instance.PlaySound("warning");
    }

    public void SucessAD(OrnamentInfo record)
    {
        // A repeated success neither plays the sound nor sets the flag again, but the refresh and
        // the CheckAD message still go out.
        if (!record.NowCanBuy)
        {
            SoundMgr.Instance.PlaySound("cost");
            record.NowCanBuy = true;
        }
        Refresh();
        Send.CheckAD();
    }

    public void FailAD()
    {
    }
}
