
/*
 * Offers two toggle buttons whose state lives in SettingsMgr, with no copy kept here. InitCtrl
 * finds the controls and creates the click delegates, which have to exist before InitMsg binds
 * them. Each toggle click animates the icon, writes the negated flag to the manager and then
 * re-tints both buttons from it. OnPreOpen does the same tinting, so the colours are right before
 * the panel appears.
 */
namespace LoopLand.Game.Ui.Windows.Settings;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Ui.Windows;

/// <summary>The legacy settings: a sound and a vibration button, tinted blue when on and grey when off.</summary>
[TemplateComponent]
public class SettingWindowOld : BaseWindowWrapper<SettingWindowOld>
{
    public Button? btnSound;
    public Button? btnVibrate;
    public Button? btnClose;
    public SceneObject? plane;

    private Action? _close;
    private Action? _sound;
    private Action? _vibrate;

    public override void InitCtrl()
    {
        btnSound = Util.GetChildControl<Button>(GameObject, "plane/SettingBtn/btnSound");
        btnVibrate = Util.GetChildControl<Button>(GameObject, "plane/SettingBtn/btnVibrate");
        btnClose = Util.GetChildControl<Button>(GameObject, "btnClose");
        plane = GameObject.Find("plane");
        _close = OnCloseClick;
        _sound = OnSoundClick;
        _vibrate = OnVibrateClick;
    }

    public override void OnPreOpen()
    {
        RefreshSetting();
        // The panel stays hidden from here until OnOpen shows it.
        WindowParts.Show(plane, false);
    }

    public override void OnOpen() => WindowParts.Show(plane, true);

    public override void InitMsg()
    {
        WindowParts.Bind(btnClose, _close!);
        WindowParts.Bind(btnSound, _sound!);
        WindowParts.Bind(btnVibrate, _vibrate!);
    }

    public override void ClearMsg()
    {
        WindowParts.Unbind(btnClose, _close!);
        WindowParts.Unbind(btnSound, _sound!);
        WindowParts.Unbind(btnVibrate, _vibrate!);
    }

    public void RefreshSetting()
    {
        var settings = SettingsMgr.Instance;
        Tint(btnSound, settings.m_music);
        Tint(btnVibrate, settings.m_vibrate);
    }

    public void OnSoundClick()
    {
        BtnAnim(btnSound);
        // Reads m_music but writes through OpenMusic; the refresh must come after the write, or
        // the button would keep the old tint.
        SettingsMgr.Instance.OpenMusic = !SettingsMgr.Instance.m_music;
        RefreshSetting();
    }

    public void OnVibrateClick()
    {
        BtnAnim(btnVibrate);
        SettingsMgr.Instance.OpenVibrate = !SettingsMgr.Instance.m_vibrate;
        RefreshSetting();
    }

    public override void OnCloseClick()
    {
        base.OnCloseClick();
        SoundMgr.Instance.PlaySound("click");
        WindowMgr.Instance.CloseWindow<SettingWindowOld>();
    }

    private static void Tint(Button? button, bool on)
    {
        // The colour goes on the button's child named "Image", not on the button's own graphic;
        // without that child the tint is skipped.
        var image = Util.GetChildControl<Image>(button?.GameObject, "Image");
        if (image != null)
        {
            image.Color = ToolMgr.Instance.HtmlToColor(on ? "72D0FFFF" : "7E7E7EFF");
        }
    }

    private static void BtnAnim(Button? button)
    {
        // Plays the click for both toggles, which is why their handlers do not play it themselves;
        // it sounds even when there is no icon to animate.
        SoundMgr.Instance.PlaySound("click");
        var image = button?.GameObject.Find("Image");
        if (image == null)
        {
            return;
        }
        // Stopping the earlier tween and resetting the scale makes a rapid second click start from
        // normal size, not from a half-grown icon.
        Tweens.Kill(image);
        Util.SetScale(image, 1f);
        // Grows to 1.5 in 0.25 s, and only on completion shrinks back to 1 in another 0.25 s, so
        // the whole bounce takes about half a second.
        image.TweenScale(1.5f, 0.25f).OnComplete(() => image.TweenScale(1f, 0.25f));
    }
}
