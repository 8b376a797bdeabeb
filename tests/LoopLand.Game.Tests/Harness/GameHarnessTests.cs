
/*
 * Checks the harness against a booted game: taps obey the UI's hit test, start-up moves the
 * loading bar, and a restart keeps the store but replaces the singletons. Each test owns one game,
 * and disposing it also fails the test on an undeclared Error line.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Startup;

public class GameHarnessTests
{
    [Fact]
    public void Taps_fail_like_a_players_would_on_missing_hidden_and_covered_controls()
    {
        using var game = new GameHarness();
        game.Frames(1);

        Assert.False(game.TryTap("LoadingWindow/nothere", out var missing));
        Assert.Contains("does not exist", missing);
        // The title is only a label: the tap lands on the art behind it.
        Assert.False(game.TryTap("LoadingWindow/txtTitle", out var covered));
        Assert.Contains("covered by", covered);
        Assert.True(game.TryTap("LoadingWindow/imgBG", out _));

        game.StartPlay();
        // StartPlay has stepped to the Main state, so the control that took a tap above is now
        // refused.
        Assert.False(game.TryTap("LoadingWindow/imgBG", out var hidden));
        Assert.Contains("hidden", hidden);
    }

    [Fact]
    public void Loading_bar_fills_as_start_up_proceeds()
    {
        using var game = new GameHarness();
        var fills = new List<float>();
        // StepUntil calls this before each frame, so it samples the bar once per frame as well as
        // deciding when to stop.
        game.StepUntil(() =>
        {
            if (game.Shown("LoadingWindow/progress/fill"))
            {
                fills.Add(game.Find("LoadingWindow/progress/fill")!.GetComponent<Image>()!.FillAmount);
            }
            return GameStateMgr.Instance.curState == GameState.Main;
        });

        Assert.True(fills[0] < 0.5f, "starts nearly empty");
        Assert.True(fills[^1] > 0.9f, "nearly full when play starts");
        // Sorting changes nothing only if the bar never moves back; repeats pass, so 0.2, 0.2, 0.5
        // is fine but 0.5, 0.2 fails.
        Assert.Equal(fills.Order(), fills);
        Assert.True(fills.Distinct().Count() >= 4, "moves in several steps");
    }

    [Fact]
    public void Restart_keeps_the_save_and_forgets_the_running_game()
    {
        using var game = new GameHarness();
        game.StartPlay();
        LocalSave.SetInt("harness-probe", 7);
        var firstLauncher = Launch.Instance;

        game.Restart();

        Assert.Equal(7, LocalSave.GetInt("harness-probe", 0));
        Assert.NotSame(firstLauncher, Launch.Instance);
        // Restart only boots; the frames are stepped by StartPlay below.
        Assert.False(Launch.Instance.init);
        game.StartPlay();
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
    }
}
