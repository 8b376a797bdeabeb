namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    public void OpenSettingWindow() => ShowWindow(PickWindow("SettingWindow", "SettingWindowOld"));

    /// <summary>Opened by the rating schedule of the advert facade.</summary>
    public void OpenRateWindow() => ShowWindow(PickWindow("RatingWindow", "RatingWindowOld"));

    /// <summary>Opened by the back key.</summary>
    public void OpenExitWindow() => ShowWindow(PickWindow("ExitWindow", "ExitWindowOld"));
}
