
/*
 * Drives a yes/no dialog for two layouts, which the Legacy flag tells apart. InitCtrl finds the
 * controls and creates the two click delegates that InitMsg binds and ClearMsg unbinds, so it has
 * to run before either of them. Yes closes the window and then calls ExitApp, while no only closes
 * it.
 */
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Ui.Windows;

/// <summary>Asks before leaving; yes closes the window and leaves through the normal quit path (the game saves).</summary>
public abstract class ExitWindowBase<T> : BaseWindowWrapper<T> where T : ExitWindowBase<T>
{
    public Button? btnYes;
    public Button? btnNo;
    public Text? txtTitle;
    public SceneObject? buttons;

    private Action? _yes;
    private Action? _no;

    protected abstract bool Legacy { get; }

    public override void InitCtrl()
    {
        // Prefix for the control paths: btnYes is looked up at "button/btnYes" in the legacy
        // layout and at "imgBG/button/btnYes" in the other.
        var root = Legacy ? string.Empty : "imgBG/";
        btnYes = Util.GetChildControl<Button>(GameObject, root + "button/btnYes");
        btnNo = Util.GetChildControl<Button>(GameObject, root + "button/btnNo");
        txtTitle = Legacy ? Util.GetChildControl<Text>(GameObject, "txtTitle") : null;
        // Only the legacy layout fills txtTitle and buttons; otherwise both stay null and the hide
        // and show steps have no target.
        buttons = Legacy ? GameObject.Find("button") : null;
        // Kept in fields so that Unbind receives the same delegate instances as Bind.
        _yes = OnYesClick;
        _no = OnCloseClick;
    }

    public override void OnPreOpen()
    {
        WindowParts.Show(txtTitle, false);
        WindowParts.Show(buttons, false);
    }

    public override void OnOpen()
    {
        WindowParts.Show(txtTitle, true);
        WindowParts.Show(buttons, true);
    }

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
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<T>();
        BattleMgr.Instance.ExitApp();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<T>();
    }
}
