
namespace LoopLand.Game.Ui.Main;

using LoopLand.Engine.Content;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Tools;

/// <summary>The main screen of the reworked window set: it adds the income panel and moves its
/// button column for the boost button instead of the advert-bonus panel.</summary>
[TemplateComponent]
public class MainWindow : MainWindowBase<MainWindow>
{
    public IncomePlane? incomePlane;

    protected override float RepairSlideX => -120f;

    protected override void FindOwnControls()
    {
        incomePlane = Util.GetChildControl<IncomePlane>(GameObject, "MainBottom/incomePlane");
    }

    protected override void PlaceColumn()
    {
        Util.SetPosY(adrewardPlane, -245f);
    }

    protected override void ShowParkPanels(bool unlocked)
    {
        base.ShowParkPanels(unlocked);
        incomePlane?.GameObject.SetActive(unlocked);
    }

    protected override IEnumerable<Listener> Messages() => base.Messages().Append(Listen.DoubleBtnShow(OnDoubleBtnShow));

    private void OnDoubleBtnShow(bool btnShow, bool timeShow)
    {
        var d = btnShow && timeShow ? 220f : btnShow || timeShow ? 150f : 0f;
        MoveColumn(buttonsPos.Y - d);
    }
}
