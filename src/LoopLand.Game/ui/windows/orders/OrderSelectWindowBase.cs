using System.Numerics;

namespace LoopLand.Game.Ui.Windows.Orders;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The order choice: the offered orders as cards, each started by its button, and a rewarded video
/// for fresh offers. Both window sets run this; the legacy one hides the cards and the video
/// button while it opens.
/// </summary>
public abstract class OrderSelectWindowBase<T> : BaseWindowWrapper<T> where T : OrderSelectWindowBase<T>
{
    public Button? btnClose;
    public Button? btnNew;
    public SceneObject? cardTemplate;
    public SceneObject? transListParent;
    public readonly List<OrderSelectItemView> itemProxyList = new();
    public SceneObject? animBtnNew;

    /// <summary>The frame and the card container as authored, for the most cards there can be.</summary>
    private RectTransform? _frame;
    private RectTransform? _cards;
    private Vector2 _frameSize;
    private Vector2 _cardsSize;

    /// <summary>
    /// Taken by the video button alone; closing and card taps only check Busy, as they start no
    /// video.
    /// </summary>
    private PayOnce? _pay;
    private Action? _close;
    private Action? _new;

    protected abstract bool Legacy { get; }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "Root/btnClose");
        btnNew = Util.GetChildControl<Button>(GameObject, "Root/btnNew");
        animBtnNew = btnNew?.GameObject;
        transListParent = GameObject.Find("Root/oderRoot");
        cardTemplate = GameObject.Find("Root/oderRoot/orders");
        cardTemplate?.SetActive(false);
        _frame = GameObject.Find("Root")?.GetComponent<RectTransform>();
        _cards = transListParent?.GetComponent<RectTransform>();
        _frameSize = _frame?.SizeDelta ?? Vector2.Zero;
        _cardsSize = _cards?.SizeDelta ?? Vector2.Zero;
        // Close and the video button are one offer: neither works while a video plays.
        _pay = new PayOnce(RefreshAd, btnNew, btnClose);
        _close = OnBtnCloseClick;
        _new = OnBtnNewClick;
    }

    public override void OnPreOpen()
    {
        SetAdState(false);
        // Runs before the legacy hiding, so the cards are already filled when OnOpen shows their
        // parent.
        RefreshList();
        if (Legacy)
        {
            WindowParts.Show(transListParent, false);
            WindowParts.Show(btnNew, false);
        }
    }

    public override void OnOpen()
    {
        if (Legacy)
        {
            WindowParts.Show(transListParent, true);
            WindowParts.Show(btnNew, true);
        }
    }

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnNew, _new!);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnNew, _new!);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.RefreshSelectOrder(OnRefreshSelectOrder),
    };

    public override void Update()
    {
        // Applied on each update without comparing it to the button's state, but skipped while a
        // video plays so that the button is not switched back on.
        if (_pay is { Busy: false })
        {
            SetAdState(ModelPorts.Sdk.IsRewardAdReady());
        }
    }

    public void RefreshList()
    {
        var offers = OrderMgr.Instance.OrderShowInfoList;
        for (var j = 0; j < offers.Count; j++)
        {
            if (j >= itemProxyList.Count)
            {
                if (cardTemplate == null)
                {
                    break;
                }
                itemProxyList.Add(new OrderSelectItemView(WindowParts.Copy(cardTemplate, transListParent, j), OnBtnUpgradeClick));
            }
            itemProxyList[j].SetData(offers[j]);
        }
        for (var j = offers.Count; j < itemProxyList.Count; j++)
        {
            itemProxyList[j].ClearData();
        }
        FitFrame(offers.Count);
    }

    /// <summary>
    /// The frame is authored for the most cards an offer list has; with fewer (one during the order
    /// tutorial) it loses their room, so a single card does not float in an empty panel.
    /// </summary>
    private void FitFrame(int shown)
    {
        if (_frame == null || _cards == null || cardTemplate == null)
        {
            return;
        }
        var card = cardTemplate.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        var spacing = transListParent?.GetComponent<LinearLayoutGroup>()?.Spacing ?? 0f;
        var room = card + spacing;
        if (room <= 0f)
        {
            return;
        }
        var fits = (int)MathF.Floor((_cardsSize.Y + spacing) / room + 0.01f);
        var unused = Math.Clamp(fits - Math.Max(shown, 1), 0, fits);
        _frame.SizeDelta = _frameSize - new Vector2(0f, unused * room);
        _cards.SizeDelta = _cardsSize - new Vector2(0f, unused * room);
    }

    private void SetAdState(bool ready) => WindowParts.SetAdState(btnNew, ready);

    private void RefreshAd() => SetAdState(ModelPorts.Sdk.IsRewardAdReady());

    private void OnRefreshSelectOrder() => RefreshList();

    private void OnBtnUpgradeClick(OrderSelectItemView card)
    {
        var offer = card.orderShowInfo;
        if (offer == null)
        {
            Log.Error("orderShowInfo is null!");
            return;
        }
        // Checked at the tap: the offer must still be on the list and no order may be running.
        if (_pay is { Busy: true } || !OrderMgr.Instance.IsNewOrder() || !OrderMgr.Instance.OrderShowInfoList.Contains(offer))
        {
            SoundMgr.Instance.PlaySound("warning");
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        Send.SelectOrder(offer);
        BattleMgr.Instance.OpenOrderSelectWindow(false);
    }

    private void OnBtnNewClick()
    {
        if (_pay == null || !ModelPorts.Sdk.IsRewardAdReady() || !_pay.Begin())
        {
            return;
        }
        SoundMgr.Instance.PlaySound("click");
        ModelPorts.Sdk.ShowReward(AdRewardType.NewOrder, _pay.Pay(Reward), _pay.Cancel());
    }

    private void Reward()
    {
        Send.NewOrder();
        Send.CheckAD();
    }

    private void OnBtnCloseClick()
    {
        if (_pay is { Busy: true })
        {
            return;
        }
        BattleMgr.Instance.OpenOrderSelectWindow(false);
    }
}
