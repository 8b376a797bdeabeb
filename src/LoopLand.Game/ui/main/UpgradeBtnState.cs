namespace LoopLand.Game.Ui.Main;

/// <summary>How an item of the tabbed upgrade list shows itself.</summary>
public enum UpgradeBtnState
{
    Lock = 0,
    CantUpgrade = 1,
    CanUpgrade = 2,
    Max = 3,
}
