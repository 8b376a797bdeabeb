
/*
 * Gives the shared bonus offer its legacy paths, button tint and icons, and keeps the contents
 * hidden while the window pops in. The base's OnPreOpen fills the offer, calling SetIcon and
 * ShowUsable on the way, and only then does OnPreOpen here hide the parts. OnOpen shows them
 * again, picking the amount or the description by type.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;

/// <summary>The bonus offer of the legacy set: its contents appear once the pop-in has run.</summary>
[TemplateComponent]
public class FlyRewardWindowOld : FlyRewardWindowBase<FlyRewardWindowOld>
{
    public Image? imgRotate;
    public SceneObject? buttons;

    protected override string Root => string.Empty;

    protected override string ButtonRoot => "btnPay/";

    public override void InitCtrl()
    {
        base.InitCtrl();
        imgRotate = Util.GetChildControl<Image>(GameObject, "imgRotate");
        buttons = GameObject.Find("btnPay");
    }

    public override void OnPreOpen()
    {
        // Must come first: its Refresh switches txtCoin or txtDesc on by type, which would undo
        // the hiding below.
        base.OnPreOpen();
        txtCoin?.GameObject.SetActive(false);
        // Both the video and the close button sit under "btnPay", so neither can be tapped until
        // OnOpen.
        buttons?.SetActive(false);
        txtDesc?.GameObject.SetActive(false);
        imgRotate?.GameObject.SetActive(false);
        imgIcon?.GameObject.SetActive(false);
    }

    public override void OnOpen()
    {
        // Same cash test as the base's Refresh: Popcorn shows the amount and no description, Speed
        // the reverse.
        txtCoin?.GameObject.SetActive(type is AdRewardType.Popcorn or AdRewardType.Mascot);
        buttons?.SetActive(true);
        txtDesc?.GameObject.SetActive(type is not (AdRewardType.Popcorn or AdRewardType.Mascot));
        imgRotate?.GameObject.SetActive(true);
        imgIcon?.GameObject.SetActive(true);
    }

    protected override void ShowUsable(bool usable)
    {
        var image = btnAD?.GetComponent<Image>();
        if (image != null)
        {
            image.Color = ToolMgr.Instance.HtmlToColor(usable ? "FF7EFFFF" : "FFFFFFFF");
        }
    }

    protected override void SetIcon()
    {
        // A type without a case keeps whatever sprite imgIcon already has.
        switch (type)
        {
            case AdRewardType.InCome:
                ToolMgr.Instance.SetSprite(imgIcon, SceneMgr.Instance.GetGoldStr(SceneMgr.Instance.CurSceneID, true), "NewUI");
                break;
            case AdRewardType.Speed:
                ToolMgr.Instance.SetSprite(imgIcon, "bonus_speed", "UI_02");
                break;
            case AdRewardType.Exp:
                ToolMgr.Instance.SetSprite(imgIcon, "bonus_xp", "UI_02");
                break;
            case AdRewardType.Popcorn:
            case AdRewardType.Mascot:
                ToolMgr.Instance.SetSprite(imgIcon, "Cash", "UI_02");
                break;
            case AdRewardType.Saboteur:
                ToolMgr.Instance.SetSprite(imgIcon, "repair", "NewUI");
                break;
        }
    }
}
