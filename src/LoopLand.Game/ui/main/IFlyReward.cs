namespace LoopLand.Game.Ui.Main;

/// <summary>A flying-bonus component that the main window adds to its "btnPopcorn" host and starts.</summary>
public interface IFlyReward
{
    void Show();
}
