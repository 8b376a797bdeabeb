/*
 * Ties one settings row to a switch held by SettingsMgr. The constructor finds the controls,
 * attaches the click handler and activates the row, but does not draw the state, so the owner has
 * to call Refresh before showing it. A click writes the new value to the manager and calls
 * Refresh, which reads it back and redraws the row.
 */
using System.Numerics;

namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;

/// <summary>One switch row of the reworked settings window: icon, name, ON or OFF and a sliding knob.</summary>
public class SettingButton
{
    public SceneObject go;
    public SettingType type;
    public Image? imgIcon;
    public Text? txtTitle;
    public Text? txtOpen;
    public Button? button;
    public Image? imgOpen;
    public float openOffset = 17f;
    /// <summary>
    /// Copy of the setting as of the last Refresh; the manager holds the real value.
    /// </summary>
    public bool open = true;

    public SettingButton(SceneObject row, SettingType type)
    {
        go = row;
        this.type = type;
        imgIcon = Util.GetChildControl<Image>(row, "imgIcon");
        txtTitle = Util.GetChildControl<Text>(row, "txtTitle");
        txtOpen = Util.GetChildControl<Text>(row, "txtOpen");
        button = Util.GetChildControl<Button>(row, "button");
        imgOpen = Util.GetChildControl<Image>(row, "button/imgOpen");
        button?.OnClick.AddListener(OnClick);
        row.SetActive(true);
    }

    public void Refresh()
    {
        var settings = SettingsMgr.Instance;
        // Every type other than Sound reads the vibration flag, and OnClick splits the same way,
        // so a new SettingType needs its own case in both.
        open = type == SettingType.Sound ? settings.m_music : settings.m_vibrate;
        var icon = type switch
        {
            SettingType.Sound => "new_sound_on",
            SettingType.Vibrate => "new_vibration_on",
            _ => string.Empty,
        };
        if (icon.Length > 0)
        {
            ToolMgr.Instance.SetSprite(imgIcon, icon, "NewUI");
        }
        Util.SetText(txtTitle, type.ToString());
        Util.SetText(txtOpen, open ? "ON" : "OFF");
        ToolMgr.Instance.SetSprite(button?.GetComponent<Image>(), open ? "bt_switch_on" : "bt_switch_off", "NewUI");
        var knob = imgOpen?.GetComponent<RectTransform>();
        if (knob != null)
        {
            // The tween below is created with the knob as its last argument, the same key used
            // here, so a quick second click stops the running slide instead of leaving two tweens
            // writing one position.
            Tweens.Kill(knob);
            // With the default offset the knob slides to X = 17 when on and X = -17 when off,
            // keeping its Y.
            var to = open ? openOffset : -openOffset;
            Tweens.To(() => knob.AnchoredPosition.X, x => knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y), to, 0.1f, knob);
        }
    }

    public void OnClick()
    {
        SoundMgr.Instance.PlaySound("click");
        var settings = SettingsMgr.Instance;
        if (type == SettingType.Sound)
        {
            // Negates the state the row last drew, so the click gives the opposite of what the
            // player sees.
            settings.OpenMusic = !open;
        }
        else
        {
            settings.OpenVibrate = !open;
        }
        Refresh();
    }
}
