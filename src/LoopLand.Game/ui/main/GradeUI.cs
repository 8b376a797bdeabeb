
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>The level bar of the current park: the level text and the experience fill.</summary>
[TemplateComponent]
public class GradeUI : Component
{
    public Image? imgFill;
    public Text? txtLv;

    private Tween? _fill;
    private bool _listening;

    public override void Awake()
    {
        InitCtrl();
        InitMsg();
    }

    public override void OnEnable() => RefreshGrade();

    public override void OnDestroy() => ClearMsg();

    public void InitCtrl()
    {
        imgFill = Util.GetChildControl<Image>(GameObject, "imgExp/imgFill");
        txtLv = Util.GetChildControl<Text>(GameObject, "txtLv");
    }

    public void InitMsg()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        Send.BindMsgs(true, Messages());
    }

    public void ClearMsg()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        Send.BindMsgs(false, Messages());
    }

    // One table for registering and removing, so every handler added is removed again.
    private Listener[] Messages() => new[]
    {
        Listen.ExpChange(OnExpChange),
        Listen.GradeChange(OnGradeChange),
        Listen.SceneChange(OnSceneChange),
    };

    public void RefreshGrade()
    {
        ShowLevel();
        // A fill tween still running would overwrite the value written below on its next step.
        KillFill();
        if (imgFill != null)
        {
            imgFill.FillAmount = UiMath.Clamp01(GradeMgr.Instance.GetProgress(SceneMgr.Instance.CurSceneID));
        }
    }

    private static int ShownLevel()
    {
        var cur = SceneMgr.Instance.CurSceneID;
        var level = JsonMgr.Instance.jsonInfo.prestige_enabled ? GradeMgr.Instance.GetGrade(cur) : GradeMgr.Instance.CurGrade;
        // A park not bought yet holds level 0 until it opens at level 1; the bar shows the level it opens at.
        return Math.Max(1, level);
    }

    private void ShowLevel() => Util.SetText(txtLv, "LEVEL {0}", ShownLevel());

    private void OnExpChange(int change, int current, int needed)
    {
        // A park without an experience target shows an empty bar rather than NaN.
        FillTo(UiMath.Fill(current, needed), 0.2f);
    }

    private void OnGradeChange()
    {
        ShowLevel();
        FillTo(0f, 0.5f);
    }

    private void OnSceneChange() => RefreshGrade();

    private void FillTo(float amount, float seconds)
    {
        KillFill();
        // Both tween callbacks hold this local, so they keep working on the same image.
        var fill = imgFill;
        if (fill == null)
        {
            return;
        }
        _fill = Tweens.To(() => fill.FillAmount, a => fill.FillAmount = UiMath.Clamp01(a), amount, seconds, fill);
    }

    private void KillFill()
    {
        if (_fill is { IsActive: true })
        {
            _fill.Kill(false);
        }
        _fill = null;
    }
}
