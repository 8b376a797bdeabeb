/*
 * Draws a station row that sets the present figure beside the one a level higher. StationRow
 * drives it: Refresh calls ShowFigures and then ShowButton, and a completed purchase ends in
 * AfterPurchase, which has the current StationWindow refresh its rows. Figure formats both values,
 * because customers need a conversion to a rate and the areas do not.
 */
using System.Globalization;

namespace LoopLand.Game.Ui.Windows;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Model.Economy;

/// <summary>A reworked station row: the figure now and after the next level, a green or grey buy button.</summary>
public class StationView : StationRow
{
    public Text? txtCur;
    public Text? txtNext;
    public Image? imgCoin;

    public StationView(SceneObject go, StationType type) : base(go, type, "imgIcon", "btnUpgrade/txtCost")
    {
        txtCur = Util.GetChildControl<Text>(go, "txtCur");
        txtNext = Util.GetChildControl<Text>(go, "txtCur/txtArrow/txtNext");
        imgCoin = Util.GetChildControl<Image>(go, "btnUpgrade/imgCoin");
    }

    protected override void ShowFigures(StationInfo record, int level, int max)
    {
        Util.SetText(txtTitle, upgrade switch
        {
            StationType.Customers => "Customers Speed",
            StationType.WaitingArea => "Station Capacity",
            _ => "Queue Capacity",
        });
        ViewTools.Plain(txtCur, Figure(record, 0));
        ViewTools.Plain(txtNext, Figure(record, 1));
        // At the top level there is no next figure. Hiding the parent, txtArrow, removes the arrow
        // and the text together.
        ViewTools.Show(txtNext?.GameObject.Parent, level < max);
        ViewTools.Show(imgCoin, level < max);
    }

    /// <summary>Arrivals per 3 s for the customers (never a division by 0), places for the areas.</summary>
    private string Figure(StationInfo record, int extra)
    {
        var value = record.GetValue(upgrade, extra);
        if (upgrade != StationType.Customers)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        // A value of 1.5 gives 3 / 1.5, shown as 2.0; a value of 0 or less gives a dash.
        return value > 0f ? (3f / value).ToString("0.0", CultureInfo.InvariantCulture) : "-";
    }

    protected override void ShowButton(bool canBuy) => ViewTools.Sprite(btnUpgrade, canBuy ? "bt_green" : "bt_grey_off", "NewUI");

    protected override void AfterPurchase() => StationWindow.Instance?.RefreshList();
}
