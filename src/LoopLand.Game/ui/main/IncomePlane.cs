/*
 * Shows the icon, coin picture and income per second of the current park. Awake finds the
 * controls, may park the panel off its place, draws the first values and then registers for
 * messages. A park change redraws pictures and text through RefreshImg, while upgrades, ornaments,
 * double time and advert rewards change only the number and go to RefreshTxt. ShowIncome slides
 * the panel back to the position remembered in Awake.
 */
using System.Numerics;
using LoopLand.Engine;

namespace LoopLand.Game;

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
        // Read before the move below, since this is where OnShowIncome later slides the panel to;
        // without a background it is 0.
        startPosX = body?.LocalPosition.X ?? 0f;
        // The panel starts out of place only at grade 1 with the tutorial enabled; otherwise it
        // stays put and a ShowIncome slide has no distance to cover.
        if (body != null && GradeMgr.Instance.CurGrade == 1 && BattleMgr.Instance.tutorialEnable)
        {
            body.LocalPosition = new Vector3(offsetX, 0, 0);
        }
        RefreshImg();
        _listening = true;
        Send.RegisterMsg(SendType.ShowIncome, OnShowIncome);
        Send.RegisterMsg(SendType.SceneChange, OnSceneChange);
        Send.RegisterMsg(SendType.Upgrade, OnRefreshTxt);
        Send.RegisterMsg(SendType.OrnamentUnlock, OnRefreshTxt);
        Send.RegisterMsg(SendType.ShowDoubleTime, OnRefreshTxt);
        Send.RegisterMsg(SendType.GetADReward, OnRefreshTxt);
    }

    public override void OnDestroy()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        Send.UnregisterMsg(SendType.ShowIncome, OnShowIncome);
        Send.UnregisterMsg(SendType.SceneChange, OnSceneChange);
        Send.UnregisterMsg(SendType.Upgrade, OnRefreshTxt);
        Send.UnregisterMsg(SendType.OrnamentUnlock, OnRefreshTxt);
        Send.UnregisterMsg(SendType.ShowDoubleTime, OnRefreshTxt);
        Send.UnregisterMsg(SendType.GetADReward, OnRefreshTxt);
    }

    public void RefreshImg()
    {
        var cur = SceneMgr.Instance.CurSceneID;
        var info = SceneMgr.Instance.GetSceneInfo(cur);
        if (info != null && info.refScene.UIName.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, info.refScene.UIName, "NewUI");
        }
        var coin = SceneMgr.Instance.GetGoldStr(cur, true);
        // An empty name keeps the picture already shown.
        if (coin.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgCoin, coin, "NewUI");
        }
        RefreshTxt();
    }

    public void RefreshTxt()
    {
        var info = SceneMgr.Instance.GetSceneInfo(SceneMgr.Instance.CurSceneID);
        // With no info for the current park, the last text stays.
        if (info != null)
        {
            Util.SetText(txtCoin, "{0}/sec", ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetSceneIncome(info)));
        }
    }

    private void OnShowIncome(object[] args)
    {
        var body = imgBG?.GameObject;
        if (body == null)
        {
            return;
        }
        // Two slides at once would both write x, so a running one is stopped before the new one
        // starts from the present position.
        if (_slide is { IsActive: true })
        {
            _slide.Kill(false);
        }
        _slide = body.TweenLocalMoveX(startPosX, 0.5f);
    }

    private void OnSceneChange(object[] args) => RefreshImg();

    private void OnRefreshTxt(object[] args) => RefreshTxt();
}
