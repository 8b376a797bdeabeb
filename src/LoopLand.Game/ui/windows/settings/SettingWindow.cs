
/*
 * Shows one row per SettingType value. InitCtrl builds the rows once by copying a template, and
 * OnPreOpen refreshes them so that each opening shows the current settings. Each row handles its
 * own clicks, leaving only the close button to be bound and unbound here.
 */
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Ui.Windows;

/// <summary>The reworked settings: one switch row per setting, made once from a hidden row.</summary>
[TemplateComponent]
public class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    public SceneObject? template;
    public Button? btnClose;
    public readonly List<SettingButton> buttonList = new();

    private Action? _close;

    public override void InitCtrl()
    {
        template = GameObject.Find("imgBG/plane/SettingBtn/btnPrefab");
        btnClose = Util.GetChildControl<Button>(GameObject, "imgBG/btnClose");
        if (template != null)
        {
            // The template itself stays hidden; each copy is activated by its SettingButton
            // constructor. If the template is missing, buttonList stays empty and the window opens
            // without rows.
            template.SetActive(false);
            foreach (var type in Enum.GetValues<SettingType>())
            {
                // The enum's numeric value goes to Copy (Sound 0, Vibrate 1), so renumbering
                // SettingType changes what Copy receives.
                buttonList.Add(new SettingButton(WindowParts.Copy(template, template.Parent, (int)type), type));
            }
        }
        _close = OnCloseClick;
    }

    public override void OnPreOpen()
    {
        foreach (var row in buttonList)
        {
            row.Refresh();
        }
    }

    public override void InitMsg() => WindowParts.Bind(btnClose, _close!);

    public override void ClearMsg() => WindowParts.Unbind(btnClose, _close!);

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<SettingWindow>();
    }
}
