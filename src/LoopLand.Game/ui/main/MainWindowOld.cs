
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Playflow;

/// <summary>The main screen of the legacy window set (the default): it has the daily sign-in button.</summary>
[TemplateComponent]
public class MainWindowOld : MainWindowBase<MainWindowOld>
{
    public Button? btnSign;

    protected override float RepairSlideX => 128f;

    protected override void FindOwnControls()
    {
        btnSign = Util.GetChildControl<Button>(GameObject, "MainTop/buttons/btnSign");
    }

    protected override void PlaceColumn()
    {
        Util.SetPosY(adrewardPlane, -365f);
        Util.SetPosY(buttons, -291f);
    }

    protected override IEnumerable<Listener> Messages() => base.Messages().Append(Listen.RewardADAdapt(OnRewardADAdapt));

    protected override IEnumerable<(Button? Button, Action Handler)> Buttons() => base.Buttons().Append((btnSign, OnSignClick));

    private void OnRewardADAdapt(bool shown) => MoveColumn(shown ? buttonsPos.Y - 275f : buttonsPos.Y);

    private void OnSignClick()
    {
        SoundMgr.Instance.PlaySound("click");
        // The sign-in window is the one window opened directly rather than through the play flow.
        BattleMgr.ShowWindow("SignWindow");
    }
}
