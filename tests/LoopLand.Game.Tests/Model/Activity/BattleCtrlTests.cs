
/*
 * Tests the frame driver BattleCtrl through a started park game: that time stands still until play
 * starts, that later managers step in a fixed order, and that the developer key and the tap
 * counter keep their limits. The tests drive the game's loop and then read the recorded bus
 * messages, car times or driver fields.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.World;

public class BattleCtrlTests
{
    /// <summary>
    /// Several instances share one list, so the list shows the call order between steps as well as
    /// the time each received.
    /// </summary>
    private sealed class RecordingStep : IFrameStep
    {
        private readonly string _name;
        private readonly List<(string, float)> _calls;

        public RecordingStep(string name, List<(string, float)> calls)
        {
            _name = name;
            _calls = calls;
        }

        public void OnUpdate(float deltaTime) => _calls.Add((_name, deltaTime));
    }

    private static void KeyFrame(ParkGame game, Key key)
    {
        // The press sits between two input frames with a single loop frame inside, so it counts
        // for that frame alone.
        InputFeed.BeginFrame();
        InputFeed.PressKey(key);
        game.Slate.Loop.Frame(1f / 60f);
        InputFeed.BeginFrame();
    }

    [Fact]
    public void Nothing_advances_before_play_starts_and_everything_after()
    {
        using var game = new ParkGame(startBattle: false);
        var car = ParkGame.Cars(1)[0];
        var driver = BattleCtrl.Instance;

        game.Play(2);
        Assert.Equal(0f, car.curTime);
        Assert.Empty(game.Messages(SendType.PeopleMove));

        driver.StartBattle();
        game.Play(2);
        Assert.Equal(2f, car.curTime, 2);
        Assert.NotEmpty(game.Messages(SendType.PeopleMove));
    }

    [Fact]
    public void The_later_managers_step_in_their_order_with_the_frame_time()
    {
        using var game = new ParkGame();
        var calls = new List<(string, float)>();
        // Ports are replaced after the game is built and before the one frame that is measured, so
        // each recorder appears once.
        ModelPorts.OtherIncomeStep = new RecordingStep("stands", calls);
        ModelPorts.AdRewardStep = new RecordingStep("bonuses", calls);
        ModelPorts.MascotStep = new RecordingStep("mascot", calls);
        ModelPorts.SaboteurStep = new RecordingStep("saboteur", calls);
        ModelPorts.OrderStep = new RecordingStep("orders", calls);

        game.Slate.Loop.Frame(0.05f);

        Assert.Equal(new[] { "stands", "bonuses", "mascot", "saboteur", "orders" }, calls.Select(c => c.Item1));
        Assert.All(calls, c => Assert.Equal(0.05f, c.Item2));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_experience_key_works_only_in_developer_mode(bool developer, int expected)
    {
        using var game = new ParkGame();
        var before = Platform.DeveloperMode;
        try
        {
            Platform.DeveloperMode = developer;
            KeyFrame(game, Key.G);
        }
        finally
        {
            Platform.DeveloperMode = before;
        }
        // Only grants of exactly 10000 are counted, which keeps the key's grant apart from
        // experience paid by laps.
        var grants = game.Messages(SendType.AddExp).Where(m => m.Length == 2 && m[1] is 10000).ToList();
        Assert.Equal(expected, grants.Count);
        Assert.All(grants, m => Assert.Equal(SceneMgr.Instance.CurSceneID, m[0]));
    }

    /// <summary>
    /// Four taps survive 1.5 s but are gone after 2.02 s. The fifth tap clears the count at once,
    /// so a sixth starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(4, 2.02, 0)]
    [InlineData(4, 1.5, 4)]
    [InlineData(5, 0.0, 0)]
    [InlineData(6, 0.0, 1)]
    public void The_coin_counter_taps_reset_at_five_or_after_two_seconds(int taps, double wait, int left)
    {
        using var game = new ParkGame();
        var driver = BattleCtrl.Instance;
        for (var i = 0; i < taps; i++)
        {
            driver.OpenCheatWindow();
        }
        game.Play(wait);
        Assert.Equal(left, driver.cheatCount);
    }
}
