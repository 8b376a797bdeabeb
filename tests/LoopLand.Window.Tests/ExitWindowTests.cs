
/*
 * Plays the game in this process through ScriptedPlay and drives the exit question with a chain of
 * condition and action pairs. The chain presses Esc to ask, Esc to close, Esc to ask again, then
 * clicks yes. Flags set along the way tell the assertions at the end how far it got.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Core.Windows;

/// <summary>The back key and the exit question in the real window, pressed and clicked like a player.</summary>
public class ExitWindowTests
{
    [Theory]
    [InlineData(false, "ExitWindowOld")]
    [InlineData(true, "ExitWindow")]
    public void Esc_asks_a_second_Esc_closes_the_question_and_leave_quits_with_the_save_stamped(bool reworked, string window)
    {
        Xdo.RequireDisplay();
        var shot = Screenshots.PathFor($"exit-{window}.png");
        File.Delete(shot);
        var config = new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") };
        var asked = false;
        var closedByEsc = false;
        var askedAgain = false;
        // Run time at which the question last opened; both 1.2 second waits count from it, so each
        // opening must set it anew.
        double at = 0;
        ScriptedPlay? played = null;
        // Real Unix seconds, unlike run.Now, because the save's leave time is compared with it.
        long clickedAt = 0;

        int code;
        try
        {
            code = ScriptedPlay.Play(shot, config, run =>
            {
                played = run;
                bool Open() => WindowMgr.Instance.IsOpen(window);
                run.Then(() => GameStateMgr.Instance.curState == GameState.Main && run.Now > 1.5, () => run.Press("Escape"));
                run.Then(Open, () => { asked = true; at = run.Now; });
                // Once its opening has played, the back key closes the question again.
                run.Then(() => run.Now - at > 1.2, () => run.Press("Escape"));
                run.Then(() => !Open(), () => { closedByEsc = true; run.Press("Escape"); });
                run.Then(Open, () => { askedAgain = true; at = run.Now; });
                run.Then(() => run.Now - at > 1.2, () =>
                {
                    // The two layouts nest the yes button differently, so the path follows the
                    // setting.
                    var yes = WindowMgr.Instance.GetWindow(window)!.GameObject.Find(reworked ? "imgBG/button/btnYes" : "button/btnYes");
                    clickedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                    run.Click(yes);
                });
            }, limit: 40);
            // Must come before the finally block, which clears the very request it reads.
            Assert.True(Platform.QuitRequested, "leaving did not quit the game (the run ran out instead)");
        }
        finally
        {
            Platform.ClearQuitRequest();
        }

        Assert.Equal(0, code);
        Assert.True(played!.HandsFailure == null, played.HandsFailure);
        Assert.True(asked, "Esc on the main screen did not ask before leaving");
        Assert.True(closedByEsc, "a second Esc did not close the question");
        Assert.True(askedAgain, "Esc did not ask again");
        // The quit path stamped the leave time into the save on the way out.
        var stamp = long.Parse(played.Store.GetString(TimeMgr.QUIT_GAME_RECORD, "0"), System.Globalization.CultureInfo.InvariantCulture);
        // The stamp follows the click, so the range allows more time after it than before; a
        // missing stamp reads as 0 and fails.
        Assert.InRange(stamp, clickedAt - 5, clickedAt + 30);
    }
}
