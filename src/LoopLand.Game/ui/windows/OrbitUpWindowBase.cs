
/*
 * Fills a notice according to its kind and runs that kind's follow-up after it closes. RefreshUI
 * records the kind and arms the follow-up; both buttons lead through OnCloseClick to CloseWindow,
 * and OnClose then does the kind's step and reports to BattleMgr. RefreshUI therefore has to run
 * for each notice shown: without it OnClose stops after the base call.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;

/// <summary>
/// The event notice: a new track level, a park to buy, the first saboteur, orders available.
/// Closing it, by either button, runs the follow-up of its kind once.
/// </summary>
public abstract class OrbitUpWindowBase<T> : BaseWindowWrapper<T> where T : OrbitUpWindowBase<T>
{
    public Text? txtTitle;
    public Text? txtDesc;
    public Image? imgIcon;
    public Button? btnClose;
    public Button? btnGot;
    /// <summary>
    /// Set by RefreshUI and read again in OnClose, so it must keep its value while the notice is
    /// open.
    /// </summary>
    public TipType tipType;

    // The close of a window can report twice (the hide, then the end of its shrink); the
    // follow-up of one notice runs once.
    private bool _followUp;

    protected abstract string Root { get; }

    protected abstract string OpenSound { get; }

    public override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(GameObject, Root + "txtTitle");
        txtDesc = Util.GetChildControl<Text>(GameObject, Root + "txtDesc");
        imgIcon = Util.GetChildControl<Image>(GameObject, Root + "imgIcon");
        btnClose = Util.GetChildControl<Button>(GameObject, Root + "btnClose");
        btnGot = Util.GetChildControl<Button>(GameObject, Root + "btnGot");
    }

    public override void InitMsg()
    {
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnGot?.OnClick.AddListener(OnCloseClick);
    }

    public override void ClearMsg()
    {
        btnClose?.OnClick.RemoveListener(OnCloseClick);
        btnGot?.OnClick.RemoveListener(OnCloseClick);
    }

    public virtual void RefreshUI(TipType type, string icon)
    {
        SoundMgr.Instance.PlaySound(OpenSound);
        tipType = type;
        _followUp = true;
        // SaveProblem gets an empty text here because ShowSaveProblem writes its own afterwards; a
        // kind not listed gets the congratulation title and no text.
        var (title, text) = type switch
        {
            TipType.OrbitUp => ("CONGRATULATION !", "Unlock New Track"),
            TipType.OrnamentUnlock => ("CONGRATULATION !", "Unlock New Ornment"),
            TipType.SceneUnlock => ("CONGRATULATION !", "You have just unlocked a new world!"),
            TipType.Saboteur => ("WARNING !", "A saboteur is coming to damage your roller coaster ! Tap on him to stop him !"),
            TipType.OrderUnlock => ("CONGRATULATION !", "Your park is working so well that chairman has some extra goals for you to achieve"),
            TipType.SaveProblem => ("WARNING !", string.Empty),
            _ => ("CONGRATULATION !", string.Empty),
        };
        Util.SetText(txtTitle, title);
        Util.SetText(txtDesc, text);
        // With a null or empty icon the picture keeps the sprite of the notice before.
        if (!string.IsNullOrEmpty(icon))
        {
            ToolMgr.Instance.SetSprite(imgIcon, icon, "NewUI");
        }
    }

    /// <summary>A warning about the player's save: a text of the language table with its values.</summary>
    public void ShowSaveProblem(string text, object[] args)
    {
        // Has to precede the text below, since it blanks txtDesc for this kind.
        RefreshUI(TipType.SaveProblem, "repair");
        Util.SetText(txtDesc, text, args);
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        WindowMgr.Instance.CloseWindow(WindowName);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_followUp)
        {
            return;
        }
        // Cleared before the step runs, so a second OnClose returns above, even one raised by the
        // follow-up itself.
        _followUp = false;
        // OrnamentUnlock, OrderUnlock and SaveProblem have no step of their own and go straight to
        // NoticeClosed.
        switch (tipType)
        {
            case TipType.Saboteur:
                SaboteurMgr.Instance.Tutorial = true;
                break;
            case TipType.SceneUnlock:
                Send.NewSceneCanBuy();
                break;
            case TipType.OrbitUp:
                // The ad needs both the setting and an existing SDK object; HasInstance is asked
                // before Instance is touched.
                if (JsonMgr.Instance.jsonInfo.interstitialtrackupdate && TamberSDKMgr.HasInstance)
                {
                    TamberSDKMgr.Instance.ShowInterstitial(InterAdType.Track);
                }
                break;
        }
        // Reached once per armed notice, whatever its kind, and after the kind's own step.
        BattleMgr.Instance.NoticeClosed();
    }
}
