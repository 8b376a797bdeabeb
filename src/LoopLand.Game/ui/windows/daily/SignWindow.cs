
/*
 * Runs the daily sign-in window on the day list that SignMgr keeps. InitCtrl builds one
 * SignItemView for each cell found under the days object, OnPreOpen picks the current day and
 * fills the cells while the panel is hidden, and OnOpen reveals it. RefreshList is the single
 * place that draws, both on opening and when the sign-day message arrives. Collecting goes through
 * SignMgr, then closes the window; a PayOnce guard is shared by collecting and closing.
 */
namespace LoopLand.Game.Ui.Windows.Daily;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Signin;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The daily sign-in: the days of the series, the collected ones marked, today's day highlighted
/// with its collect button. Collecting re-checks the day at the tap and pays once.
/// </summary>
[TemplateComponent]
public class SignWindow : BaseWindowWrapper<SignWindow>
{
    public readonly List<SignItemView> signProxyList = new();
    public Button? btnClose;
    /// <summary>
    /// The day the buttons act on. It is kept after it has been collected, so a later opening can
    /// still highlight it and show the tip.
    /// </summary>
    public SignInfo? curSignInfo;
    public SceneObject? panel;
    public SceneObject? Tips;
    public Button? btnCollect;

    /// <summary>
    /// Guards the collect and close buttons together; created in InitCtrl, so a collect tap before
    /// that is ignored.
    /// </summary>
    private PayOnce? _pay;
    private Action? _close;
    private Action? _collect;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "BG/btnClose");
        panel = GameObject.Find("BG");
        Tips = GameObject.Find("BG/Tips");
        btnCollect = Util.GetChildControl<Button>(GameObject, "BG/btnCollect");
        var days = GameObject.Find("BG/Days");
        if (days != null)
        {
            foreach (var cell in days.Children.ToList())
            {
                signProxyList.Add(new SignItemView(cell));
            }
        }
        _pay = new PayOnce(null, btnCollect, btnClose);
        _close = OnCloseClick;
        _collect = OnCollectClick;
    }

    public override void OnPreOpen()
    {
        // The remembered day is dropped only when a new one can be collected; RefreshList then
        // picks that one. With nothing to collect, the last day stays highlighted.
        if (SignMgr.Instance.HasCanSign())
        {
            curSignInfo = null;
        }
        RefreshList();
        WindowParts.Show(panel, false);
    }

    public override void OnOpen() => WindowParts.Show(panel, true);

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnCollect, _collect!);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnCollect, _collect!);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.SignDayChange(OnSignDayChange),
    };

    public void RefreshList()
    {
        var list = SignMgr.Instance.signInfoList;
        for (var i = 0; i < list.Count; i++)
        {
            // The null test makes the first collectable day win, and keeps a day chosen earlier.
            // With days 3 and 4 both collectable, day 3 is taken.
            if (curSignInfo == null && list[i].signState == SignState.CanSign)
            {
                curSignInfo = list[i];
            }
        }
        // Walks the cells, not the days: with 7 cells and 5 days the last two are cleared and
        // hidden, while days beyond the last cell are not shown.
        for (var i = 0; i < signProxyList.Count; i++)
        {
            if (i < list.Count)
            {
                signProxyList[i].SetData(list[i], curSignInfo);
            }
            else
            {
                signProxyList[i].ClearData();
            }
        }
        // Defaults for when there is no current day: no collect button, only the tip. With a
        // current day, its state decides both below.
        WindowParts.Show(btnCollect, false);
        WindowParts.Show(Tips, true);
        if (curSignInfo != null)
        {
            WindowParts.Show(btnCollect, curSignInfo.signState == SignState.CanSign);
            WindowParts.Show(Tips, curSignInfo.signState == SignState.Signed);
        }
    }

    public void OnCollectClick()
    {
        // Begin is tested last, so the guard is taken only when there is a day to collect.
        if (curSignInfo == null || _pay == null || !_pay.Begin())
        {
            return;
        }
        try
        {
            SoundMgr.Instance.PlaySound("click");
            // The manager checks again that the day is still collectable (midnight may have passed).
            SignMgr.Instance.TrySign(curSignInfo.refSign.Day);
        }
        finally
        {
            _pay.End();
        }
        // Reached only when TrySign returns normally; the finally block has released the guard by
        // then, whereas an exception leaves the window open.
        WindowMgr.Instance.CloseWindow<SignWindow>();
    }

    public override void OnCloseClick()
    {
        // A close tap is ignored while a collection is under way.
        if (_pay is { Busy: true })
        {
            return;
        }
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow<SignWindow>();
    }

    private void OnSignDayChange() => RefreshList();
}
