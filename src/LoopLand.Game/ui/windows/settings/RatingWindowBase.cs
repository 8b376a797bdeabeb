
/*
 * Asks two questions in turn with one pair of buttons, the like flag holding which question is
 * showing. OnPreOpen puts the first question back, the first yes sets the flag and swaps the
 * title, and the second yes calls Rate and closes the window. No closes it at either question.
 * InitCtrl creates the guard that a yes holds while it is handled, and a no arriving meanwhile is
 * dropped.
 */
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows;

/// <summary>
/// The rating prompt: "Do you like the game?", then on yes "rate it 5 stars?", and on the second
/// yes the store's rating. A double tap on the first yes answers only the first question.
/// </summary>
public abstract class RatingWindowBase<T> : BaseWindowWrapper<T> where T : RatingWindowBase<T>
{
    public Text? txtTitle;
    public Button? btnYes;
    public Button? btnNo;
    public SceneObject? buttons;
    public bool like;

    private PayOnce? _answer;
    private Action? _yes;
    private Action? _no;

    protected abstract bool Legacy { get; }

    public override void InitCtrl()
    {
        var root = Legacy ? string.Empty : "imgBG/";
        txtTitle = Util.GetChildControl<Text>(GameObject, root + "txtTitle");
        btnYes = Util.GetChildControl<Button>(GameObject, root + "button/btnYes");
        btnNo = Util.GetChildControl<Button>(GameObject, root + "button/btnNo");
        buttons = Legacy ? GameObject.Find("button") : null;
        _answer = new PayOnce(null, btnYes, btnNo);
        _yes = OnYesClick;
        _no = OnCloseClick;
    }

    public override void OnPreOpen()
    {
        // A flag left true by an earlier opening would send the first yes straight to Rate.
        like = false;
        Util.SetText(txtTitle, "Do you like the game?");
        WindowParts.Show(buttons, false);
    }

    public override void OnOpen() => WindowParts.Show(buttons, true);

    public override void InitMsg()
    {
        WindowParts.Bind(btnYes, _yes!);
        WindowParts.Bind(btnNo, _no!);
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnYes, _yes!);
        WindowParts.Unbind(btnNo, _no!);
    }

    public void OnYesClick()
    {
        // Without a guard (InitCtrl has not run) or when Begin refuses, the click is dropped
        // before any sound or change of question.
        if (_answer == null || !_answer.Begin())
        {
            return;
        }
        try
        {
            SoundMgr.Instance.PlaySound("click");
            if (!like)
            {
                like = true;
                Util.SetText(txtTitle, "Do you want to rate it 5 stars ?");
                // Leaves the window open for the second question; the finally block still runs, so
                // End is called on this path too.
                return;
            }
            TamberSDKMgr.Instance.Rate();
            WindowMgr.Instance.CloseWindow<T>();
        }
        finally
        {
            _answer.End();
        }
    }

    public override void OnCloseClick()
    {
        // Only reads the guard without taking it, so a no never blocks a later yes.
        if (_answer is { Busy: true })
        {
            return;
        }
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<T>();
    }
}
