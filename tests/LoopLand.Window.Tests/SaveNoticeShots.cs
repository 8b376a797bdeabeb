using LoopLand.Engine;
using LoopLand.Game;

namespace LoopLand.Window.Tests;

/// <summary>The save warnings drawn in both window sets and both languages, for a person to look at.</summary>
public class SaveNoticeShots
{
    [Theory]
    [InlineData(false, "en", SaveTroubleKind.RestoredBackup)]
    [InlineData(true, "en", SaveTroubleKind.RestoredBackup)]
    [InlineData(false, "zh_CN.UTF-8", SaveTroubleKind.RestoredBackup)]
    [InlineData(true, "zh_CN.UTF-8", SaveTroubleKind.DiskFull)]
    [InlineData(false, "en", SaveTroubleKind.StartedFresh)]
    [InlineData(true, "en", SaveTroubleKind.ReadOnly)]
    public void A_save_warning_is_drawn(bool reworked, string language, SaveTroubleKind kind)
    {
        Xdo.RequireDisplay();
        var name = $"save-{kind}-{(reworked ? "reworked" : "legacy")}-{language[..2]}.png";
        var shot = Screenshots.PathFor(name);
        File.Delete(shot);
        var window = reworked ? "OrbitUpWindow" : "OrbitUpWindowOld";
        var shown = false;
        double openedAt = 0;
        var config = new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") };

        var code = ScriptedPlay.Play(shot, config, run =>
        {
            run.Then(() => GameStateMgr.Instance.curState == GameState.Main && run.Now > 1,
                () => SaveNotices.Tell(new SaveTrouble(kind, kind == SaveTroubleKind.RestoredBackup ? TimeSpan.FromSeconds(35) : null)));
            run.Then(() => WindowMgr.Instance.IsOpen(window), () => { shown = true; openedAt = run.Now; });
            run.Then(() => run.Now - openedAt > 1.5, () => run.Done = true);
        }, language: language);

        Assert.Equal(0, code);
        Assert.True(shown, "the notice never opened");
        Assert.True(PngImage.Load(shot).DistinctColours() > 200);
    }
}
