
/*
 * Draws a station row with a title, a bonus label and a tinted button; StationRow's Refresh calls
 * the two Show methods, and a purchase makes the StationWindowOld instance refresh its rows.
 */
namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>A legacy station row: title, the level the next purchase reaches, a tinted buy button.</summary>
public class StationViewOld : StationRow
{
    public Text? txtLv;

    public StationViewOld(SceneObject go, StationType type) : base(go, type, "imgTitle/imgIcon", "btnUpgrade/txtTitle")
    {
        txtLv = Util.GetChildControl<Text>(go, "txtLv");
    }

    protected override void ShowFigures(StationInfo record, int level, int max)
    {
        Util.SetText(txtTitle, upgrade switch
        {
            StationType.Customers => "Customers Frequency",
            StationType.WaitingArea => "Station Capacity",
            _ => "Queue Capacity",
        });
        // Capped at max: with a max of 10, level 4 shows +5 and level 10 stays at +10. The inner
        // Math.Max is needed because Math.Clamp throws when its lower bound exceeds the upper one.
        var next = Math.Clamp(level + 1, 1, Math.Max(1, max));
        Util.SetText(txtLv, (upgrade == StationType.Customers ? "Frequency" : "Capacity") + "+{0}", next);
    }

    protected override void ShowButton(bool canBuy) => ViewTools.Tint(btnUpgrade, canBuy ? "7BF3A5FF" : "9C9C9CFF");

    protected override void AfterPurchase() => StationWindowOld.Instance?.RefreshList();
}
