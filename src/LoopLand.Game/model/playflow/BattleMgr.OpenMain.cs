namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    /// <summary>The heads-up display over the park, opened once at play start.</summary>
    public void OpenMainWindow() => ShowWindow(PickWindow("MainWindow", "MainWindowOld"));
}
