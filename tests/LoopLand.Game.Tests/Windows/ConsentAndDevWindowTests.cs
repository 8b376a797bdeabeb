
/*
 * Drives the privacy consent popup and the two developer windows through a running game, by taps,
 * key presses and direct calls. Start builds a harness with the tutorial keys already stored, and
 * Place puts the popup on the system canvas for the consent tests. Those follow both tick boxes to
 * the stored answer and check the texts by language. Platform.DeveloperMode is static and outlives
 * a harness, so the tests that switch it on set it back to false in a finally block.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Activity;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows.Dev;

public class ConsentAndDevWindowTests
{
    /// <summary>
    /// Both tutorial keys are written before StartPlay, so that play starts with them in the store.
    /// DeveloperMode is written on every start, which also clears a value left by an earlier test
    /// when dev is false.
    /// </summary>
    private static GameHarness Start(string language = "en", bool dev = false)
    {
        var game = new GameHarness(language: language);
        Platform.DeveloperMode = dev;
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        return game;
    }

    /// <summary>
    /// Needs a game without a stored answer, since PlaceIfNeeded returns null once the player has
    /// agreed.
    /// </summary>
    private static GDPRController Place(GameHarness game)
    {
        var popup = GDPRController.PlaceIfNeeded(UIRootTwoD.Instance!.systemCanvas);
        Assert.NotNull(popup);
        game.Step(0.1);
        return popup!;
    }

    [Fact]
    public void Ok_works_only_with_both_boxes_ticked_stores_the_answer_while_the_park_keeps_running()
    {
        using var game = Start();
        var popup = Place(game);
        // The popup never holds the park: laps advance and pay underneath it.
        Assert.False(TamberSDKMgr.Instance.showGDPR);
        var car = MovePointMgr.Instance.movePointList[1][0];
        var lap = car.curTime;
        var purse = CurrencyMgr.Instance.GetGold(1);
        game.Step(1);
        Assert.NotEqual(lap, car.curTime);
        game.StepUntil(() => CurrencyMgr.Instance.GetGold(1) > purse, 150, "a lap paying under the popup");
        Assert.False(popup.IsDestroyed);
        Assert.False(popup.btnOk!.Interactable);

        game.Tap("Launch/SystemCanvas/GDPR/panel/sure1/box");
        Assert.Equal(1f, popup.txtConsetn!.GetComponent<Text>()!.Color.A);
        Assert.False(popup.btnOk.Interactable);
        game.Tap("Launch/SystemCanvas/GDPR/panel/sure2/box");
        Assert.Equal(0f, popup.txtConsetn!.GetComponent<Text>()!.Color.A);
        Assert.True(popup.btnOk.Interactable);
        // Unticking one box must lock the button again, which shows that it follows the current
        // state of both boxes. The next tap ticks it once more, as OK needs both.
        game.Tap("Launch/SystemCanvas/GDPR/panel/sure2/box");
        Assert.False(popup.btnOk.Interactable);
        game.Tap("Launch/SystemCanvas/GDPR/panel/sure2/box");

        game.Tap("Launch/SystemCanvas/GDPR/panel/btnOk");
        game.Step(0.5);
        Assert.Equal(1, game.Store.GetInt(GDPRController.AGREED_KEY, 0));
        Assert.False(TamberSDKMgr.Instance.showGDPR);
        Assert.True(AdsHandler.Instance.Network!.PersonalisedConsent);
        Assert.True(popup.IsDestroyed);
        Assert.Null(GDPRController.PlaceIfNeeded(UIRootTwoD.Instance!.systemCanvas));
    }

    /// <summary>
    /// Japanese gets the English texts here. The German and French titles end in a line break that
    /// belongs to the expected value, so don't trim it.
    /// </summary>
    [Theory]
    [InlineData("de", "Wichtige Aktualisierung der Datenschutzrichtlinie\n", "Ich stimme den Bedingungen zu")]
    [InlineData("fr", "Mises à jour importantes de la politique\n", "J'accepte les conditions")]
    [InlineData("ja", "Important policy updates", "I agree to the terms")]
    [InlineData("en", "Important policy updates", "I agree to the terms")]
    public void The_texts_follow_the_device_language_and_fall_back_to_english(string language, string title, string secondBox)
    {
        using var game = Start(language);
        var popup = Place(game);
        Assert.Equal(title, popup.title!.Value);
        // No English line is left on a translated popup.
        Assert.Equal(secondBox, game.Text("Launch/SystemCanvas/GDPR/panel/sure2/txt"));
        Assert.False(AdsHandler.Instance.Network!.PersonalisedConsent);
    }

    [Fact]
    public void Missing_or_damaged_texts_keep_the_english_ones()
    {
        using var game = Start();
        var popup = Place(game);
        Assert.False(popup.LocalizePopup("xx"));
        Assert.Equal("Important policy updates", popup.title!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_windows_open_only_with_the_developer_switch(bool dev)
    {
        try
        {
            // Declared inside the try, the game is disposed before the finally block resets the
            // switch.
            using var game = Start(dev: dev);
            game.Host.PressKey(Key.F9);
            game.Step(0.5);
            Assert.Equal(dev, game.Shown("AdminWindow"));
            WindowMgr.Instance.CloseWindow("AdminWindow");
            game.Host.PressKey(Key.F10);
            game.Step(0.5);
            Assert.Equal(dev, game.Shown("CheatWindow"));
        }
        finally
        {
            Platform.DeveloperMode = false;
        }
    }

    [Fact]
    public void Cheat_inputs_are_range_checked_and_every_park_can_receive_coins()
    {
        try
        {
            using var game = Start(dev: true);
            WindowMgr.Instance.OpenWindow("CheatWindow");
            game.Step(0.5);
            var cheat = (CheatWindow)WindowMgr.Instance.GetWindow("CheatWindow")!;
            Assert.Equal("Scene_1", cheat.txtScene!.Value);

            // Parks 1 and 10 are accepted as the two ends of the range. The inputs 0, abc and 11
            // leave the selected park at 1, 10 moves it, and the closing 1 brings it back.
            foreach (var (text, park) in new[] { ("0", 1), ("abc", 1), ("11", 1), ("10", 10), ("1", 1) })
            {
                cheat.goldInput!.Text = text;
                cheat.SetGold();
                Assert.Equal(park, cheat.curGoldSceneID);
            }
            cheat.AllScene();
            cheat.goldInput!.Text = "10";
            cheat.SetGold();
            var before = CurrencyMgr.Instance.GetGold(10);
            cheat.AddGold(1000);
            Assert.Equal(before + 1000, CurrencyMgr.Instance.GetGold(10));

            // The text field tells the outcome: a refused level stays in it, an accepted one is
            // applied and the field is emptied.
            cheat.levelInput!.Text = "-3";
            cheat.SetLevel();
            Assert.Equal("-3", cheat.levelInput.Text);
            cheat.levelInput.Text = "12";
            cheat.SetLevel();
            Assert.Equal(12, GradeMgr.Instance.GetGrade(1));
            Assert.Equal(string.Empty, cheat.levelInput.Text);

            // Only the 100 may count. A negative amount that got through would give gems + 95, and
            // an amount above MaxGem has to be dropped, not cut down to the limit.
            var gems = CurrencyMgr.Instance.CurGem;
            cheat.AddGem(-5);
            cheat.AddGem(CheatWindow.MaxGem + 1);
            cheat.AddGem(100);
            Assert.Equal(gems + 100, CurrencyMgr.Instance.CurGem);

            cheat.AllOrnament();
            var current = SceneMgr.Instance.CurSceneID;
            Assert.True(OrnamentMgr.Instance.AllMax(current));
            // Assert.All passes on an empty list, so the list is first shown to have stands in it.
            Assert.NotEmpty(OtherIncomeMgr.Instance.otherDic[current]);
            Assert.All(OtherIncomeMgr.Instance.otherDic[current], stand => Assert.True(stand.isUnlcok));

            // Track 99 is refused and must leave the road level of park 1 at 1.
            cheat.SetTrack(99);
            Assert.Equal(1, SceneMgr.Instance.GetSceneInfo(1)!.RoadLv);
            Assert.False(AdminColor.IsColour("GG0000"));
            Assert.True(AdminColor.IsColour("#FF8040"));
        }
        finally
        {
            Platform.DeveloperMode = false;
        }
    }
}
