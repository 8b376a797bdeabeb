
/*
 * Adds a take-once button to the manager's offline popup and adapts the opening and the ad look to
 * the legacy template. The button is hidden in OnPreOpen, wired in InitMsg, unwired in ClearMsg
 * and disabled while a payment runs. A press goes to TakeOnce of the base popup.
 */
namespace LoopLand.Game.Ui.Windows.Rewards;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;

/// <summary>The manager's offline popup of the legacy set, with its take-once button (no opener reaches it).</summary>
[TemplateComponent]
public class MgrOffLineWindowOld : MgrOffLineWindowBase<MgrOffLineWindowOld>
{
    public Button? btnCollect;

    protected override bool Legacy => true;

    protected override IEnumerable<Button?> PayButtons => new[] { btnAD, btnCollect, btnClose };

    public override void InitCtrl()
    {
        btnCollect = Util.GetChildControl<Button>(this, "imgBG/offline/btnPay/btnCollect");
        base.InitCtrl();
    }

    public override void OnPreOpen()
    {
        base.OnPreOpen();
        // Hidden before each opening, so OnOpen decides afresh when the button appears.
        btnCollect?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        // With the switch off, the button shows at once and base.OnOpen is skipped. The hour cells
        // are normally refreshed there, so this branch has to refresh them itself or they would
        // keep their earlier state.
        if (!JsonMgr.Instance.jsonInfo.dark_pattern_enabled)
        {
            btnCollect?.GameObject.SetActive(true);
            foreach (var cell in list)
            {
                cell.Refresh();
            }
            return;
        }
        base.OnOpen();
    }

    public override void InitMsg()
    {
        base.InitMsg();
        btnCollect?.OnClick.AddListener(OnCollectClick);
    }

    public override void ClearMsg()
    {
        base.ClearMsg();
        btnCollect?.OnClick.RemoveListener(OnCollectClick);
    }

    public void OnCollectClick() => TakeOnce(false);

    protected override void ShowAdLook(bool usable)
    {
        var image = btnAD?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = ToolMgr.Instance.HtmlToColor(usable ? "FF7EFFFF" : "FFFFFFFF");
        }
    }

    protected override void RefreshOtherButtons()
    {
        if (btnCollect != null)
        {
            // Locks the button while a payment is under way, so the same reward cannot also be
            // taken once from here.
            btnCollect.Interactable = !Paying;
        }
    }
}
