/*
 * Keeps the income panel of the current park up to date: its scene icon, its coin picture and its
 * income per second. Awake finds the controls, notes the panel's resting x, parks and hides the
 * panel if the tutorial is on at grade 1, then fills it and subscribes to the bus. A scene change
 * redraws pictures and text, while the upgrade, ornament, double-time and advert messages redraw
 * only the text. The ShowIncome message slides the panel back to the x noted in Awake.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>The park's income per second on the reworked main screen; it waits out of the way
/// during the first tutorial and slides in when the tutorial ends.</summary>
[TemplateComponent]
public class IncomePlane : Component
{
    public Image? imgBG;
    public Image? imgIcon;
    public Image? imgCoin;
    public Text? txtCoin;
    public float offsetX = -280f;
    public float startPosX;

    private Tween? _slide;
    private bool _listening;

    public override void Awake()
    {
        imgBG = Util.GetChildControl<Image>(GameObject, "imgBG");
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgBG/imgIcon");
        imgCoin = Util.GetChildControl<Image>(GameObject, "imgBG/imgCoin");
        txtCoin = Util.GetChildControl<Text>(GameObject, "imgBG/txtCoin");
        var body = imgBG?.GameObject;
        // Has to be read before the body is moved to offsetX below, because OnShowIncome slides
        // back to this x.
        startPosX = body?.LocalPosition.X ?? 0f;
        if (body != null && GradeMgr.Instance.CurGrade == 1 && BattleMgr.Instance.tutorialEnable)
        {
            // Parked off the screen's edge it is not drawn: a window wider than the game would
            // show it in the bar.
            body.LocalPosition = new Vector3(offsetX, 0, 0);
            body.SetActive(false);
        }
        RefreshImg();
        _listening = true;
        Send.BindMsgs(true, Messages());
    }

    public override void OnDestroy()
    {
        // Handlers exist only once Awake has run to its end, and clearing the flag keeps a second
        // call from removing them again.
        if (!_listening)
        {
            return;
        }
        _listening = false;
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ShowIncome(OnShowIncome),
        Listen.SceneChange(OnSceneChange),
        Listen.Upgrade(OnRefreshTxt),
        Listen.OrnamentUnlock(OnRefreshTxt),
        Listen.ShowDoubleTime(OnRefreshTxt),
        Listen.GetADReward(OnRefreshTxt),
    };

    public void RefreshImg()
    {
        var cur = SceneMgr.Instance.CurSceneID;
        var info = SceneMgr.Instance.GetSceneInfo(cur);
        // With no scene info or an empty name the icon keeps the sprite it had; the coin picture
        // below follows the same rule.
        if (info != null && info.refScene.UIName.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, info.refScene.UIName, "NewUI");
        }
        var coin = SceneMgr.Instance.GetGoldStr(cur, true);
        if (coin.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgCoin, coin, "NewUI");
        }
        RefreshTxt();
    }

    public void RefreshTxt()
    {
        var info = SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID);
        if (info != null)
        {
            Util.SetText(txtCoin, "{0}/sec", ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetSceneIncome(info)));
        }
    }

    private void OnShowIncome()
    {
        var body = imgBG?.GameObject;
        if (body == null)
        {
            return;
        }
        // A slide still under way is killed first, so that two tweens do not drive the same x.
        if (_slide is { IsActive: true })
        {
            _slide.Kill(false);
        }
        body.SetActive(true);
        _slide = body.TweenLocalMoveX(startPosX, 0.5f);
    }

    private void OnSceneChange() => RefreshImg();

    private void OnRefreshTxt() => RefreshTxt();
}
