using System.Globalization;

namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The order badge on the main screen: slides down while an order runs and shows the goal that
/// matters most here (icon, park, progress, time left), or the done or expired state; a tap asks
/// the orders to open the fitting window.
/// </summary>
[TemplateComponent]
public class OrderProxy : Component, IOrderBadge
{
    public const float SHOW_POS = 80f;
    public const float HIDE_POS = 250f;
    public const float MOVE_TIME = 0.35f;

    public Button? btnOrder;
    public RectTransform? rt;
    public Text? txtTime;
    private double _shownSecond = double.NaN;
    public Text? txtCount;
    public Image? imgIcon;
    public Image? imgWorld;
    public Image? imgFill;
    public SceneObject? doingGO;
    public SceneObject? doneGO;
    public SceneObject? outTimeGO;
    public Tween? moveTW;
    public OrderTaskInfo? curTaskInfo;

    private bool _listening;

    /// <summary>The badge is down in view (its button reacts) or on its way down.</summary>
    public bool Shown => btnOrder != null && (btnOrder.Interactable || moveTW is { IsActive: true });

    public void Init()
    {
        btnOrder = GetComponent<Button>();
        rt = GetComponent<RectTransform>();
        txtTime = Util.GetChildControl<Text>(GameObject, "orderBG/txtTime");
        txtCount = Util.GetChildControl<Text>(GameObject, "orderBG/txtProgress");
        imgIcon = Util.GetChildControl<Image>(GameObject, "orderBG/icon");
        imgWorld = Util.GetChildControl<Image>(GameObject, "orderBG/imgWorld");
        imgFill = Util.GetChildControl<Image>(GameObject, "orderBG/imgFill");
        doingGO = GameObject.Find("orderBG");
        doneGO = GameObject.Find("getReward");
        outTimeGO = GameObject.Find("addTime");
        SetY(HIDE_POS);
        if (btnOrder != null)
        {
            btnOrder.Interactable = false;
        }
        // Up out of view the badge is not drawn at all: in a window taller than the game the
        // space above the screen is the bar, and with orders off there is nothing to show.
        GameObject.SetActive(false);
    }

    public void OnOpen()
    {
        Refresh();
        if (_listening)
        {
            return;
        }
        _listening = true;
        btnOrder?.OnClick.AddListener(OnBtnOrderClick);
        Send.BindMsgs(true, Messages());
    }

    public void OnClose()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        btnOrder?.OnClick.RemoveListener(OnBtnOrderClick);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.RefreshOrder(OnRefresh),
        Listen.OrderTaskDone(OnRefresh),
        Listen.OrderTimeChange(OnOrderTimeChange),
        Listen.OrderTaskCountChange(OnOrderTaskCountChange),
    };

    public override void OnDestroy() => OnClose();

    public void Refresh()
    {
        // Orders exist for the player only while switched on and unlocked; a saved order of a
        // time they were on must not bring the badge (and its windows) back.
        var json = JsonMgr.Instance.jsonInfo;
        if (!json.order_enable || GradeMgr.Instance.CurGrade < json.order_lvl_unlock)
        {
            HideOrder();
            return;
        }
        switch (OrderMgr.Instance.CurOrderShowInfo.CurOrderState)
        {
            case OrderState.None:
                HideOrder();
                break;
            case OrderState.Doing:
                ShowOrder();
                ShowState(doing: true, done: false, outTime: false);
                SetData();
                break;
            case OrderState.Done:
                ShowOrder();
                ShowState(doing: false, done: true, outTime: false);
                break;
            case OrderState.OutTime:
                ShowOrder();
                ShowState(doing: false, done: false, outTime: true);
                break;
        }
    }

    /// <summary>Slides the badge down; a badge that is down or already sliding stays as it is.</summary>
    public void ShowOrder()
    {
        if (btnOrder == null || btnOrder.Interactable || moveTW is { IsActive: true })
        {
            return;
        }
        SetY(HIDE_POS);
        GameObject.SetActive(true);
        moveTW = Tweens.To(() => rt?.AnchoredPosition.Y ?? HIDE_POS, SetY, SHOW_POS, MOVE_TIME, this)
            .OnComplete(() =>
            {
                moveTW = null;
                if (btnOrder != null)
                {
                    btnOrder.Interactable = true;
                }
            });
    }

    /// <summary>Puts the badge back up at once, stopping a slide that is still under way.</summary>
    public void HideOrder()
    {
        if (btnOrder == null || !Shown)
        {
            return;
        }
        moveTW?.Kill();
        moveTW = null;
        btnOrder.Interactable = false;
        SetY(HIDE_POS);
        GameObject.SetActive(false);
    }

    public void SetData()
    {
        curTaskInfo = OrderMgr.Instance.CurOrderInfo.GetTipTaskInfo(SceneMgr.Instance.CurSceneID);
        if (curTaskInfo == null)
        {
            Log.Error("task info is null!");
            return;
        }
        ShowProgress();
        ToolMgr.Instance.SetSprite(imgIcon, OrderMgr.GetTargetIconStr(curTaskInfo.target, curTaskInfo.WorldID), "NewUI");
        WindowParts.SetParkPicture(imgWorld, curTaskInfo.WorldID);
        if (txtTime != null)
        {
            txtTime.Value = "Time left: " + ToolMgr.Instance.Format3LengthTime(Math.Max(0f, OrderMgr.Instance.OrderTime));
            _shownSecond = double.NaN;
        }
    }

    private void ShowProgress()
    {
        if (curTaskInfo == null)
        {
            return;
        }
        var p = UiMath.Fill(curTaskInfo.m_taskCount, curTaskInfo.m_targetCount);
        if (txtCount != null)
        {
            txtCount.Value = MathF.Round(p * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        }
        if (imgFill != null)
        {
            imgFill.FillAmount = p;
        }
    }

    private void ShowState(bool doing, bool done, bool outTime)
    {
        WindowParts.Show(doingGO, doing);
        WindowParts.Show(doneGO, done);
        WindowParts.Show(outTimeGO, outTime);
    }

    private void SetY(float y)
    {
        if (rt != null)
        {
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y);
        }
    }

    private void OnRefresh() => Refresh();

    // The order ticks every frame but its time shows whole seconds: format only when the second changes.
    private void OnOrderTimeChange(float seconds, OrderState state)
    {
        var second = float.IsFinite(seconds) && seconds > 0f ? Math.Ceiling((double)seconds) : 0d;
        if (txtTime != null && second != _shownSecond)
        {
            _shownSecond = second;
            txtTime.Value = ToolMgr.Instance.Format3LengthTime(Math.Max(0f, seconds));
        }
    }

    private void OnOrderTaskCountChange(OrderTaskInfo task)
    {
        if (ReferenceEquals(task, curTaskInfo))
        {
            ShowProgress();
        }
    }

    private void OnBtnOrderClick()
    {
        SoundMgr.Instance.PlaySound("click");
        Send.BtnOrderClick();
    }
}
