
/*
 * Displays one of two texts from LogCtrl, the general log or the advert log, and offers buttons
 * that start test adverts. ShowLog copies the stored text on opening and on switching logs, while
 * TestMsg replaces it whenever a log message arrives. The pause and showMopub flags steer both
 * paths and live in the window object, so they keep their values between InitCtrl and later
 * openings. InitCtrl must run before InitMsg, which binds the delegates it creates.
 */
namespace LoopLand.Game.Ui.Windows.Dev;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows;

/// <summary>A developer window (only with --dev): the game's or the adverts' log, and advert test buttons.</summary>
[TemplateComponent]
public class AdminWindow : BaseWindowWrapper<AdminWindow>
{
    public Button? btnClose;
    public Button? btnRV;
    public Button? btnFS;
    public Button? btnFB;
    public Button? btnPause;
    public Button? btnShowMopub;
    public Button? btnClear;
    public Text? txtLog;
    /// <summary>
    /// Stops incoming messages from replacing the text, so that it can be read. Switching logs or
    /// clearing still changes it.
    /// </summary>
    public bool pause;
    /// <summary>
    /// True shows the advert log, false the general one.
    /// </summary>
    public bool showMopub = true;

    /// <summary>
    /// Created once in InitCtrl, so that InitMsg and ClearMsg pass the same delegates for adding
    /// and removing.
    /// </summary>
    private Action? _close, _rv, _fs, _fb, _pause, _mopub, _clear;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(GameObject, "btnClose");
        btnRV = Util.GetChildControl<Button>(GameObject, "btnRV");
        btnFS = Util.GetChildControl<Button>(GameObject, "btnFS");
        btnFB = Util.GetChildControl<Button>(GameObject, "btnFB");
        btnPause = Util.GetChildControl<Button>(GameObject, "btnPause");
        btnShowMopub = Util.GetChildControl<Button>(GameObject, "btnShowMopub");
        btnClear = Util.GetChildControl<Button>(GameObject, "btnClear");
        txtLog = Util.GetChildControl<Text>(GameObject, "Log/SR/Texts/txtLog");
        _close = OnCloseClick;
        _rv = OnRVClick;
        _fs = OnFSClick;
        _fb = OnFBClick;
        _pause = OnPauseClick;
        _mopub = OnShowMopubClick;
        _clear = OnClearClick;
    }

    public override void OnPreOpen()
    {
        // A paused window reopens with the text it was paused on.
        if (!pause)
        {
            ShowLog();
        }
        Labels();
    }

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnRV, _rv!);
        WindowParts.Bind(btnFS, _fs!);
        WindowParts.Bind(btnFB, _fb!);
        WindowParts.Bind(btnPause, _pause!);
        WindowParts.Bind(btnShowMopub, _mopub!);
        WindowParts.Bind(btnClear, _clear!);
        Send.BindMsgs(true, Messages());
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnRV, _rv!);
        WindowParts.Unbind(btnFS, _fs!);
        WindowParts.Unbind(btnFB, _fb!);
        WindowParts.Unbind(btnPause, _pause!);
        WindowParts.Unbind(btnShowMopub, _mopub!);
        WindowParts.Unbind(btnClear, _clear!);
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.LogRefresh(TestMsg),
    };

    public override void OnCloseClick() => WindowMgr.Instance.CloseWindow<AdminWindow>();

    public void OnRVClick()
    {
        // Without a loaded video the tap does nothing, so ShowReward is called only when one is
        // reported ready.
        if (!TamberSDKMgr.Instance.IsRewardAdReady())
        {
            return;
        }
        TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, SuccessRV, NoRewardRV);
    }

    public void OnFSClick() => TamberSDKMgr.Instance.ShowInterstitial(InterAdType.Test);

    public void OnFBClick()
    {
    }

    /// <summary>
    /// Resuming does not reload the log: the text catches up with the next log message.
    /// </summary>
    public void OnPauseClick()
    {
        pause = !pause;
        Labels();
    }

    /// <summary>
    /// Loads the other log at once, even while paused, since ShowLog does not look at the pause
    /// flag.
    /// </summary>
    public void OnShowMopubClick()
    {
        showMopub = !showMopub;
        Labels();
        ShowLog();
    }

    public void OnClearClick()
    {
        // The text is emptied directly as well as the stored log, because a paused window would
        // not take over a refresh message.
        if (txtLog != null)
        {
            txtLog.Value = string.Empty;
        }
        LogCtrl.Instance.ClearLog();
    }

    public void AddLog(string text)
    {
    }

    private void SuccessRV() => Send.CheckAD();

    // The test button locks nothing, so a video without its reward has nothing to give back.
    private static void NoRewardRV()
    {
    }

    /// <summary>
    /// Each message brings both logs in full, and the chosen one replaces the text rather than
    /// being appended. The detail argument is not displayed, and a null log shows as empty.
    /// </summary>
    private void TestMsg(string log, string detail, string adLog)
    {
        if (pause || txtLog == null)
        {
            return;
        }
        txtLog.Value = (showMopub ? adLog : log) ?? string.Empty;
    }

    /// <summary>
    /// Reads the stored logs directly, for moments when no message has just arrived.
    /// </summary>
    private void ShowLog()
    {
        if (txtLog != null)
        {
            var logs = LogCtrl.Instance;
            txtLog.Value = showMopub ? logs.mopub : logs.output;
        }
    }

    /// <summary>
    /// Must follow every change of either flag, since the captions are not updated anywhere else.
    /// The pause button names what the next tap will do: "continue" while paused.
    /// </summary>
    private void Labels()
    {
        SetLabel(btnShowMopub, showMopub ? "FB" : "All");
        SetLabel(btnPause, pause ? "continue" : "pause");
    }

    /// <summary>
    /// The caption is a child named "Text"; a button without one is left as it is.
    /// </summary>
    private static void SetLabel(Button? button, string text)
    {
        var label = Util.GetChildControl<Text>(button?.GameObject, "Text");
        if (label != null)
        {
            label.Value = text;
        }
    }
}
