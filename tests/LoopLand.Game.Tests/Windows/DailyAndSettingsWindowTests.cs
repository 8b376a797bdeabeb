
/*
 * Plays the sign-in, settings, rating and exit windows through a running game and checks what they
 * leave in the store, the purse or the platform. Start fixes the window set through the
 * ui_rework_enabled setting and begins play; the tests then open a window, tap by scene path and
 * step the game before reading the result. The paths differ between the two sets, so the theories
 * covering both pass them in. Taps that arrive twice are a recurring case: they must not pay or
 * answer twice.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Input;
using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Sound;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Signin;
using LoopLand.Game.Services;
using LoopLand.Game.Ui.Windows.Daily;

public class DailyAndSettingsWindowTests
{
    /// <summary>
    /// The setting and both tutorial keys are in place before StartPlay, so that play begins with
    /// them; the closing step gives the scene time to settle.
    /// </summary>
    private static GameHarness Start(bool reworked = false)
    {
        var game = new GameHarness(new[] { KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false") });
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(1);
        return game;
    }

    /// <summary>
    /// Opens by exact name, without BattleMgr's choice between the sets, and steps the game so that
    /// the window is up before it is read.
    /// </summary>
    private static void Open(GameHarness game, string window)
    {
        WindowMgr.Instance.OpenWindow(window);
        game.Step(1);
    }

    [Fact]
    public void Today_is_collected_once_from_the_sign_in_window_and_the_next_opening_shows_it_done()
    {
        using var game = Start();
        Open(game, "SignWindow");
        var window = (SignWindow)WindowMgr.Instance.GetWindow("SignWindow")!;
        Assert.True(game.Shown("SignWindow/BG/btnCollect"));
        Assert.False(game.Shown("SignWindow/BG/Tips"));
        Assert.True(game.Shown("SignWindow/BG/Days/day1/imgSelect"));
        Assert.False(game.Shown("SignWindow/BG/Days/day2/imgSelect"));
        Assert.Equal("Day 1", game.Text("SignWindow/BG/Days/day1/ImgBg/TxtDay"));
        var popcorn = InComeMgr.Instance.GetPopcornRewardValue(1);
        // Day 1 pays half the popcorn reward: a reward value of 300 would show and pay 150. AcCoin
        // turns the number into the text on the label.
        Assert.Equal(ToolMgr.Instance.AcCoin(popcorn / 2, 1), game.Text("SignWindow/BG/Days/day1/imgItem/Text"));
        var before = CurrencyMgr.Instance.GetGold(1);

        game.Tap("SignWindow/BG/btnCollect");
        window.OnCollectClick();   // a second tap arriving before the window has gone
        game.Step(1);

        // One payment only, although both the tap and the direct call asked for it; a second would
        // add another half.
        Assert.Equal(before + popcorn / 2, CurrencyMgr.Instance.GetGold(1));
        Assert.Equal(1, SignMgr.Instance.SignDay);
        Assert.False(game.Shown("SignWindow"));
        Open(game, "SignWindow");
        Assert.False(game.Shown("SignWindow/BG/btnCollect"));
        Assert.True(game.Shown("SignWindow/BG/Tips"));
        Assert.True(game.Shown("SignWindow/BG/Days/day1/ImgSigned"));
        Assert.False(game.Shown("SignWindow/BG/Days/day1/imgItem"));
    }

    [Theory]
    [InlineData("en", "DOUBLE COINS", "DOUBLE SPEED", "Day 4")]
    [InlineData("zh_CN", "双倍金币", "双倍速度", "第4天")]
    public void Boost_days_read_in_the_game_s_language(string language, string coins, string speed, string day4)
    {
        using var game = new GameHarness(language: language);
        game.Store.SetInt(BattleMgr.FORCE_TUTORIAL_KEY, 1);
        game.Store.SetInt(BattleMgr.TUTORIAL_INDEX_KEY, 3);
        game.StartPlay();
        game.Step(1);
        Open(game, "SignWindow");

        var days = SignMgr.Instance.signInfoList;
        for (var i = 0; i < days.Count; i++)
        {
            var shown = game.Text($"SignWindow/BG/Days/day{i + 1}/imgItem/Text");
            switch (days[i].refSign.RewardType)
            {
                case RewardType.IncomeBoost: Assert.Equal(coins, shown); break;
                case RewardType.SpeedBoost: Assert.Equal(speed, shown); break;
                // Coin days show an amount that varies, so only its form is checked: digits and
                // points with at most one of k, m, b or t, as in 1.5k.
                case RewardType.Coin: Assert.Matches("^[0-9.]+[kmbt]?$", shown); break;
            }
        }
        // The switch checks only the days it finds, so without these two lines a list lacking
        // boost days would pass unseen.
        Assert.Contains(days, d => d.refSign.RewardType == RewardType.IncomeBoost);
        Assert.Contains(days, d => d.refSign.RewardType == RewardType.SpeedBoost);
        Assert.Equal(day4, game.Text("SignWindow/BG/Days/day4/ImgBg/TxtDay"));
    }

    [Fact]
    public void A_window_left_open_past_the_day_it_was_signed_collects_nothing_more()
    {
        using var game = Start();
        game.Store.SetInt("SignInDay", 1);
        // One day signed, and that yesterday by the game's clock in local time, leaves day 2 due
        // today. Init comes after both writes, so that the manager takes up this state.
        game.Store.SetString(SignMgr.LAST_SIGNED_TIME, LocalSave.FormatDate(game.UtcNow.ToLocalTime().Date.AddDays(-1)));
        SignMgr.Instance.Init();
        Open(game, "SignWindow");
        // Collected elsewhere meanwhile (another window of the same day).
        SignMgr.Instance.TrySign(2);
        // Read after TrySign, so a payment for day 2 is already in it and anything the stale
        // window pays would show as a difference.
        var before = CurrencyMgr.Instance.GetGold(1);
        ((SignWindow)WindowMgr.Instance.GetWindow("SignWindow")!).OnCollectClick();
        Assert.Equal(2, SignMgr.Instance.SignDay);
        Assert.Equal(before, CurrencyMgr.Instance.GetGold(1));
    }

    [Theory]
    [InlineData(false, "SettingWindowOld/plane/SettingBtn/btnSound", "SettingWindowOld/plane/SettingBtn/btnVibrate")]
    [InlineData(true, "SettingWindow/imgBG/plane/SettingBtn/btnPrefab0/button", "SettingWindow/imgBG/plane/SettingBtn/btnPrefab1/button")]
    public void Settings_switches_are_stored_and_silence_the_sound(bool reworked, string sound, string vibrate)
    {
        using var game = Start(reworked);
        BattleMgr.Instance.OpenSettingWindow();
        game.Step(1);

        game.Tap(sound);
        game.Step(0.6);
        // The default is the opposite of the expected value, here and in the reads below, so a key
        // that was never written fails the check.
        Assert.Equal(0, game.Store.GetInt(SettingsMgr.MUSIC_KEY, 1));
        Assert.Equal(0f, SoundMgr.Instance.bgSource!.volume);
        Assert.Equal(0f, SoundMgr.Instance.soundSource!.volume);
        game.Tap(vibrate);
        game.Step(0.6);
        Assert.Equal(0, game.Store.GetInt(SettingsMgr.VIRATE_KEY, 1));
        if (reworked)
        {
            Assert.Equal("OFF", game.Text("SettingWindow/imgBG/plane/SettingBtn/btnPrefab0/txtOpen"));
        }

        game.Tap(sound);
        game.Step(0.6);
        Assert.Equal(1, game.Store.GetInt(SettingsMgr.MUSIC_KEY, 0));
        Assert.Equal(1f, SoundMgr.Instance.bgSource!.volume);
    }

    [Theory]
    [InlineData(false, "RatingWindowOld/button/btnYes", "RatingWindowOld/txtTitle")]
    [InlineData(true, "RatingWindow/imgBG/button/btnYes", "RatingWindow/imgBG/txtTitle")]
    public void The_rating_prompt_asks_twice_before_the_store_and_a_yes_is_never_asked_again(bool reworked, string yes, string title)
    {
        using var game = Start(reworked);
        BattleMgr.Instance.OpenRateWindow();
        game.Step(1);
        Assert.Equal("Do you like the game?", game.Text(title));

        game.Tap(yes);
        game.TryTap(yes, out _);   // the second tap of a double tap
        game.Step(0.5);
        Assert.Equal("Would you rate it 5 stars?", game.Text(title));
        // The first yes only changes the question. This line would be in the log if the second tap
        // had counted as the answer to it.
        Assert.DoesNotContain(game.Host.LogEntries, e => e.Text.Contains("no store on the desktop"));

        game.Tap(yes);
        game.Step(1);
        Assert.Contains(game.Host.LogEntries, e => e.Text.Contains("no store on the desktop"));
        Assert.Equal(1, game.Store.GetInt(TamberSDKMgr.HAS_RATING_KEY, 0));
        Assert.False(game.Shown(reworked ? "RatingWindow" : "RatingWindowOld"));

        // No store opened on the desktop, yet the player said yes: no prompt at any later level.
        JsonMgr.Instance.jsonInfo.rating_time_delay = 0;
        // With the delay and the count at zero, the stored yes is what has to keep the prompt
        // away, even at level 99.
        TamberSDKMgr.Instance.RateCount = 0;
        TamberSDKMgr.Instance.ShowRate(99);
        game.Step(1);
        Assert.False(game.Shown(reworked ? "RatingWindow" : "RatingWindowOld"));
    }

    /// <summary>
    /// The same key opens the question and closes it again, and neither that nor the no button may
    /// request a quit.
    /// </summary>
    [Fact]
    public void The_back_key_asks_before_leaving_a_second_press_closes_the_question_and_leaving_quits()
    {
        using var game = Start();
        game.Host.PressKey(Key.Escape);
        game.Step(1);
        Assert.True(game.Shown("ExitWindowOld"));
        game.Host.PressKey(Key.Escape);
        game.Step(1);
        Assert.False(game.Shown("ExitWindowOld"));
        Assert.False(Platform.QuitRequested);

        game.Host.PressKey(Key.Escape);
        game.Step(1);
        game.Tap("ExitWindowOld/button/btnNo");
        game.Step(1);
        Assert.False(game.Shown("ExitWindowOld"));
        Assert.False(Platform.QuitRequested);

        game.Host.PressKey(Key.Escape);
        game.Step(1);
        // The quit request is static, so it is cleared even when an assertion fails; otherwise a
        // later test could begin with a quit pending.
        try
        {
            game.Tap("ExitWindowOld/button/btnYes");
            Assert.True(Platform.QuitRequested);
            Assert.False(WindowMgr.Instance.IsOpen("ExitWindowOld"));
        }
        finally
        {
            Platform.ClearQuitRequest();
        }
    }
}
