namespace LoopLand.Game.Model.Playflow;

public partial class BattleMgr
{
    public void OpenGemWindow() => ShowWindow(PickWindow("GemWindow", "GemWindowOld"));

    /// <summary>The double-income offer exists only in the reworked look, in both sets.</summary>
    public void OpenDoubleWindow() => ShowWindow("DoubleWindow");
}
