
/*
 * Starts the game in developer mode with a window request and checks what the player would then
 * see, or which refusal was logged. Open does the common work: it derives the settings from the
 * request, starts play and advances the game. The tests then read WindowMgr, the visible texts or
 * the captured warnings. A request is a window name, optionally followed by a colon and a kind, as
 * in "OrbitUpWindow:Saboteur".
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Ui.Windows;
using LoopLand.Game.Ui.Windows.Rewards;

/// <summary>
/// The developer's --open-window shows each window as play would fill it, or says in one line
/// which opener shows it; it never puts up a window of placeholders.
/// </summary>
public class DevWindowOpenerTests
{
    /// <summary>
    /// The cases come from the Win_*.json files beside the test binaries, so a new window is tested
    /// without editing a list. The range [4..] cuts off "Win_": Win_GemWindowOld.json gives
    /// GemWindowOld. Sorting keeps the order of cases stable.
    /// </summary>
    public static IEnumerable<object[]> EveryWindow()
    {
        var ui = Path.Combine(AppContext.BaseDirectory, "resources", "ui");
        return Directory.EnumerateFiles(ui, "Win_*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)[4..])
            .Order(StringComparer.Ordinal)
            .Select(n => new object[] { n });
    }

    /// <summary>
    /// The caller owns the returned game and has to dispose of it.
    /// </summary>
    private static GameHarness Open(string request, bool? reworked = null)
    {
        var name = request.Split(':')[0];
        // Without an explicit choice, the name decides the interface: "GemWindowOld:Saboteur" ends
        // in "Old" once the kind is cut off and runs with the rework disabled, while
        // "OrbitUpWindow:Saboteur" runs with it enabled.
        var rework = reworked ?? !name.EndsWith("Old", StringComparison.Ordinal);
        var config = new[]
        {
            KeyValuePair.Create("ui_rework_enabled", rework ? "true" : "false"),
            KeyValuePair.Create("tutorial_enabled", "false"),
            KeyValuePair.Create("ads.splash", "0"),
        };
        var game = new GameHarness(config, developer: true, openWindow: request);
        game.StartPlay();
        game.Step(1);
        return game;
    }

    /// <summary>
    /// Collects what a player could read: texts on inactive objects or with a canvas group alpha of
    /// 0 are left out.
    /// </summary>
    private static List<string> ShownTexts(SceneObject window) =>
        window.GetComponentsInChildren<Text>()
            .Where(t => t.GameObject.ActiveInHierarchy && CanvasGroup.AlphaOf(t.GameObject) > 0f)
            .Select(t => t.PlainText)
            .ToList();

    [Theory]
    [MemberData(nameof(EveryWindow))]
    public void Every_window_opens_filled_or_is_refused_in_one_line_naming_its_opener(string window)
    {
        // The probe is created before the game, so that refusals logged while the game starts are
        // caught.
        using var log = new LogProbe();
        using var game = Open(window);

        var refusals = log.Warnings.Where(w => w.StartsWith("developer: not opening", StringComparison.Ordinal)).ToList();
        // Either outcome is accepted, but a refusal must be a single line that names the window
        // and its opener.
        if (refusals.Count > 0)
        {
            Assert.Single(refusals);
            Assert.Contains(window, refusals[0]);
            // Looks for an opening bracket, one word and then a dot, comma or closing bracket, as
            // in "(GameBoot)" or "(BattleMgr.OpenOfflineWindow".
            Assert.Matches(@"\(\w+[.,)]", refusals[0]);
            // Main windows are exempt because normal play may have one open even though the
            // request for it was refused.
            Assert.False(WindowMgr.Instance.IsOpen(window) && !window.StartsWith("MainWindow", StringComparison.Ordinal),
                window + " was refused but opened anyway");
            return;
        }
        Assert.True(WindowMgr.Instance.IsOpen(window), window + " is neither open nor refused");
        var texts = ShownTexts(game.Find(window)!);
        // A left-over {0} or {1} means a text was shown without its values. The "+0" check below
        // matches a whole text only, so "+0.5" would pass.
        Assert.DoesNotContain(texts, t => t.Contains("{0}", StringComparison.Ordinal) || t.Contains("{1}", StringComparison.Ordinal));
        Assert.DoesNotContain("+0", texts);
    }

    [Theory]
    [InlineData("PrestigeWindowOld")]
    [InlineData("PrestigeWindow")]
    public void The_prestige_window_shows_the_current_park(string window)
    {
        using var game = Open(window);

        Assert.True(WindowMgr.Instance.IsOpen(window));
        // The two versions are separate classes with their own Instance, so the window name
        // selects which one to read.
        Assert.Equal(SceneMgr.Instance.CurSceneID, window == "PrestigeWindow" ? PrestigeWindow.Instance!.sceneID : PrestigeWindowOld.Instance!.sceneID);
    }

    [Theory]
    [InlineData("TipWindowOld", "txtCoin")]
    [InlineData("TipWindow", "imgBG/txtCoin")]
    public void The_cash_notice_shows_what_a_plain_collect_of_the_flying_bonus_pays(string window, string coin)
    {
        using var game = Open(window);

        // Computes the expected amount with the game's own reward and coin formatting calls, so a
        // change in the balance does not break the test.
        var expected = "+" + ToolMgr.Instance.AcCoin(InComeMgr.Instance.GetPopcornRewardValue(0), 1);
        Assert.Equal(expected, game.Text(window + "/" + coin));
    }

    [Theory]
    [InlineData("OrbitUpWindowOld", "You have just unlocked a new world!")]
    [InlineData("OrbitUpWindow:Saboteur", "A saboteur is coming to damage your roller coaster ! Tap on him to stop him !")]
    [InlineData("OrbitUpWindowOld:OrderUnlock", "Your park is working so well that chairman has some extra goals for you to achieve")]
    public void A_notice_opens_with_the_title_and_text_of_its_kind(string request, string key)
    {
        using var game = Open(request);

        var name = request.Split(':')[0];
        var texts = ShownTexts(game.Find(name)!);
        Assert.Contains(RefLanguage.GetValue(key), texts);
        // The collected texts belong to visible objects, so a blank one would be a label that was
        // never filled.
        Assert.DoesNotContain(texts, string.IsNullOrWhiteSpace);
    }

    [Theory]
    [InlineData("FlyRewardWindowOld:Saboteur", "REPAIR")]
    [InlineData("FlyRewardWindow:speed", "SPEED BONUS")]
    [InlineData("FlyRewardWindowOld", "CASH!")]
    public void An_offer_opens_for_the_asked_kind(string request, string titleKey)
    {
        using var game = Open(request);

        var name = request.Split(':')[0];
        Assert.Contains(RefLanguage.GetValue(titleKey), ShownTexts(game.Find(name)!));
    }

    [Theory]
    [InlineData("OffLineWindowOld", "BattleMgr.OpenOfflineWindow")]
    [InlineData("MgrOffLineWindow", "BattleMgr.OpenOfflineWindow")]
    [InlineData("OrderWindowOld", "order badge")]
    [InlineData("OrderGetRewardWindow", "order badge")]
    [InlineData("LoadingWindow", "GameBoot")]
    [InlineData("MainWindow", "ui_rework_enabled=true")]
    [InlineData("GemWindowOld:Saboteur", "takes no kind")]
    [InlineData("FlyRewardWindowOld:Ornament", "kinds: Popcorn")]
    [InlineData("NoSuchWindow", "not a window")]
    public void A_window_a_fresh_save_cannot_fill_is_refused_with_its_opener(string request, string says)
    {
        using var log = new LogProbe();
        // The rework is turned off for all of these requests, whatever their names; this is what
        // makes "MainWindow" a refusal that points to ui_rework_enabled=true.
        using var game = Open(request, reworked: false);

        var name = request.Split(':')[0];
        var refusal = Assert.Single(log.Warnings, w => w.StartsWith("developer: not opening", StringComparison.Ordinal));
        Assert.Contains(says, refusal);
        // The made-up name has no window whose state could be asked for, so only its message is
        // checked.
        if (name != "NoSuchWindow")
        {
            Assert.False(WindowMgr.Instance.IsOpen(name));
        }
    }

    [Fact]
    public void The_legacy_reward_popup_opens_as_the_level_up_reward_when_asked()
    {
        // OffLineWindowOld is refused when asked for alone, as the test above shows; with the kind
        // LevelUp it has something to show.
        using var game = Open("OffLineWindowOld:LevelUp");

        Assert.True(WindowMgr.Instance.IsOpen("OffLineWindowOld"));
        Assert.Equal(AdRewardType.LevelUp, OffLineWindowOld.Instance!.CurType);
    }
}
