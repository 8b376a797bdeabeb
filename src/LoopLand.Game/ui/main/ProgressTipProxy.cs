
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The marker on the offline hour bar: it sits at the time away (two hours over the first two
/// cells, the next eight over the other four) and shows the coins waiting. Refreshed each time
/// it is shown.
/// </summary>
[TemplateComponent]
public class ProgressTipProxy : Component
{
    public Image? imgCurTip;
    public Image? imgCurCoin;
    public Image? imgMgrTip;
    public Image? imgMgrCoin;
    public Text? txtCurCoin;
    public Text? txtMgrCoin;
    public int curTime = 7200;
    public int mgrTime = 36000;
    public bool showIncom = true;
    public float firstPosX = -201f;
    public float nextPosX = -67f;
    public float offsetX = 67f;

    public override void Awake()
    {
        imgCurTip = Util.GetChildControl<Image>(GameObject, "imgCurTip");
        imgCurCoin = Util.GetChildControl<Image>(GameObject, "imgCurTip/txtTipCoin/imgTipCoin");
        imgMgrTip = Util.GetChildControl<Image>(GameObject, "imgMgrTip");
        imgMgrCoin = Util.GetChildControl<Image>(GameObject, "imgMgrTip/txtTipCoin/imgTipCoin");
        txtCurCoin = Util.GetChildControl<Text>(GameObject, "imgCurTip/txtTipCoin");
        txtMgrCoin = Util.GetChildControl<Text>(GameObject, "imgMgrTip/txtTipCoin");
    }

    public override void OnEnable() => Refresh();

    /// <summary>The marker's x for a time away, held to the bar's two ends.</summary>
    public float MarkerX(long away)
    {
        var s = Math.Clamp(away, 0, mgrTime);
        if (s > curTime && mgrTime > curTime)
        {
            return nextPosX + offsetX * 4 * (s - curTime) / (mgrTime - curTime);
        }
        return curTime > 0 ? firstPosX + offsetX * 2 * s / curTime : firstPosX;
    }

    public void Refresh()
    {
        if (!SceneMgr.HasInstance || !InComeMgr.HasInstance)
        {
            return;
        }
        var coin = SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true);
        ToolMgr.Instance.SetSprite(imgCurCoin, coin, "NewUI");
        ToolMgr.Instance.SetSprite(imgMgrCoin, coin, "NewUI");
        WindowParts.Show(imgCurTip, false);
        var income = InComeMgr.Instance;
        var away = Math.Clamp(income.CountOffTime(), 0, income.GetCurMaxOfflineTime());
        if (!showIncom)
        {
            return;
        }
        var text = ToolMgr.Instance.AcCoin(Math.Max(0, income.OffLineReward));
        if (txtCurCoin != null)
        {
            txtCurCoin.Value = text;
        }
        if (txtMgrCoin != null)
        {
            txtMgrCoin.Value = text;
        }
        // A UI marker is placed by its rectangle, which the layout keeps over the plain position.
        var rect = imgMgrTip?.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(MarkerX(away), rect.AnchoredPosition.Y);
        }
        else
        {
            Util.SetPosX(imgMgrTip?.GameObject, MarkerX(away));
        }
    }
}
