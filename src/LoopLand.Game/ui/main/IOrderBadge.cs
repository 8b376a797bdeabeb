namespace LoopLand.Game.Ui.Main;

/// <summary>The order badge on the main window's "MainTop/Order" host, driven by the window.</summary>
public interface IOrderBadge
{
    void Init();

    void OnOpen();

    void OnClose();
}
