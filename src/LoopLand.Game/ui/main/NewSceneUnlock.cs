using System.Numerics;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.World;

/// <summary>The price badge with a buy button over a locked park; it pays from the purse of the park before.</summary>
[TemplateComponent]
public class NewSceneUnlock : Component
{
    public Image? imgBG;
    public Image? imgIcon;
    public Button? btnBuy;
    public Text? txtCost;
    public Image? imgCoin;
    public SceneInfo? info;

    private PayOnce? _pay;
    private bool _listening;

    public void Init()
    {
        imgBG = GetComponent<Image>();
        imgIcon = Util.GetChildControl<Image>(GameObject, "imgIcon");
        btnBuy = Util.GetChildControl<Button>(GameObject, "btnBuy");
        txtCost = Util.GetChildControl<Text>(GameObject, "btnBuy/txtCost");
        imgCoin = Util.GetChildControl<Image>(GameObject, "btnBuy/txtCost/imgCoin");
        _pay = new PayOnce(RefreshBtn, btnBuy);
        btnBuy?.OnClick.RemoveListener(OnBuyClick);
        btnBuy?.OnClick.AddListener(OnBuyClick);
        if (!_listening)
        {
            _listening = true;
            Send.BindMsgs(true, Messages());
        }
    }

    public override void OnDestroy()
    {
        btnBuy?.OnClick.RemoveListener(OnBuyClick);
        if (_listening)
        {
            _listening = false;
            Send.BindMsgs(false, Messages());
        }
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.GoldChange(OnGoldChange),
    };

    public void Show(SceneInfo? scene)
    {
        info = scene;
        if (scene == null)
        {
            return;
        }
        GameObject.SetActive(!scene.IsUnlock);
        if (scene.IsUnlock)
        {
            return;
        }
        var tool = ToolMgr.Instance;
        if (scene.refScene.UIName.Length > 0)
        {
            tool.SetSprite(imgIcon, scene.refScene.UIName, "NewUI");
        }
        if (txtCost != null)
        {
            txtCost.Value = tool.AcCoin(scene.GetCost());
        }
        var before = scene.Index - 1;
        if (SceneMgr.Instance.GetSceneInfo(before) != null)
        {
            tool.SetSprite(imgCoin, SceneMgr.Instance.GetGoldStr(before, true), "NewUI");
        }
        tool.SetSprite(imgBG, JsonMgr.Instance.jsonInfo.prestige_design != 1 ? "UnlockTip" : "outLine_bg_4@2x", "NewUI");
        RefreshBtn();
        SetPos();
    }

    public void RefreshBtn()
    {
        if (info == null || btnBuy == null)
        {
            return;
        }
        var can = info.CanUnlock() && !(_pay?.Busy ?? false);
        btnBuy.Interactable = can;
        if (btnBuy.GetComponent<Image>() is { } image)
        {
            ToolMgr.Instance.SetSprite(image, can ? "bt_buy_green" : "bt_buy_grey_off", "NewUI");
        }
    }

    /// <summary>Stands the badge over the park's centre, once per show; without a park view it keeps its place.
    /// The park's screen pixel is turned into the window's own units (its scale, y up), so the badge
    /// stands over the park at any window size.</summary>
    public void SetPos()
    {
        if (info == null || !SceneCtrl.HasInstance || !CameraProxy.HasInstance || CameraProxy.Instance.m_camera is not { } cam)
        {
            return;
        }
        var screen = cam.WorldToScreenPointWithDepth(SceneCtrl.Instance.GetCenterPos());
        var canvas = GetComponent<RectTransform>()?.Canvas?.RootCanvas;
        if (canvas == null || screen.Z <= 0 || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            return;
        }
        var local = ScreenToCentreOffset(canvas, new Vector2(screen.X, screen.Y));
        GameObject.LocalPosition = new Vector3(local.X, local.Y, 0);
    }

    /// <summary>A screen pixel (y down) as an offset in canvas units (y up) from the canvas centre,
    /// which is where a badge anchored in the middle of a full-screen window sits.</summary>
    public static Vector2 ScreenToCentreOffset(Canvas canvas, Vector2 screen)
    {
        var point = canvas.ScreenToCanvas(screen);
        var size = canvas.Size;
        return new Vector2(point.X - size.X / 2f, point.Y - size.Y / 2f);
    }

    public void OnBuyClick()
    {
        if (info == null || _pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            // The park re-checks the purse itself; the guard keeps a double click from asking twice.
            info.UnLock();
        }
        finally
        {
            _pay.End();
        }
    }

    private void OnGoldChange() => RefreshBtn();
}
