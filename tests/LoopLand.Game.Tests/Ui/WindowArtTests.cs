
/*
 * Starts a game on an in-memory preferences store, opens one window in the legacy or the reworked
 * set, and checks the built objects for pictures, label centring, card margins and label sizes.
 * Most tests go through Open, then look objects up by a slash-separated path that begins with the
 * window's name. The label size test builds its own harness because it also sets a language, a
 * screen size and a font measurer. The store has to be filled before the harness is built on it,
 * and game time has to be stepped after a window is opened and before it is inspected.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>The pictures and labels windows show, opened the way the developer opener fills them.</summary>
public class WindowArtTests
{
    /// <summary>
    /// The seed runs after the two version keys are set, so it can add to them or replace them. A
    /// null request leaves the game running with nothing requested, for a caller that opens its
    /// window itself. The caller owns the returned harness and disposes it.
    /// </summary>
    private static GameHarness Open(bool reworked, string? request, Action<MemoryPreferencesStore>? seed = null)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        seed?.Invoke(store);
        var game = new GameHarness([new("ui_rework_enabled", reworked ? "true" : "false")], store);
        game.StartPlay();
        game.Step(0.5);
        if (request != null)
        {
            // The opener answers null when it took the request, so a refused request fails here
            // and not later as a path that cannot be found.
            Assert.Null(DevWindowOpener.Open(request));
            game.Step(1.5);
        }
        return game;
    }

    /// <summary>
    /// Text after the colon goes to the opener only and is not part of the icon path. The reworked
    /// windows hold the icon one level deeper, under imgBG, so each set needs its own path.
    /// </summary>
    public static TheoryData<bool, string, string> CashPictures => new()
    {
        { false, "FlyRewardWindowOld:Popcorn", "FlyRewardWindowOld/imgIcon" },
        { true, "FlyRewardWindow:Popcorn", "FlyRewardWindow/imgBG/imgIcon" },
        { false, "FlyRewardWindowOld:Mascot", "FlyRewardWindowOld/imgIcon" },
        { true, "FlyRewardWindow:Mascot", "FlyRewardWindow/imgBG/imgIcon" },
        { false, "TipWindowOld", "TipWindowOld/imgIcon" },
        { true, "TipWindow", "TipWindow/imgBG/imgIcon" },
    };

    [Theory]
    [MemberData(nameof(CashPictures))]
    public void Cash_offers_and_notices_show_the_cash_picture_in_both_sets(bool reworked, string request, string icon)
    {
        using var game = Open(reworked, request);

        Assert.True(game.Shown(icon), icon);
        Assert.Equal("Cash", game.Find(icon)!.GetComponent<Image>()!.Sprite!.Name);
    }

    // A new player's first gem claim and first repair are free, so their video icon is hidden;
    // level 20 is the waiting area's last.
    public static TheoryData<bool, string, string, string> LabelsWithoutIcon => new()
    {
        { false, "GemWindowOld", "GemWindowOld/btnPay/btnAD", "layout/txtAD" },
        { true, "GemWindow", "GemWindow/imgBG/button/btnAD", "layout/txtAD" },
        { false, "FlyRewardWindowOld:Saboteur", "FlyRewardWindowOld/btnPay/btnAD", "layout/txtAD" },
        { true, "FlyRewardWindow:Saboteur", "FlyRewardWindow/imgBG/button/btnAD", "layout/txtAD" },
        { true, "StationWindow", "StationWindow/imgBG/plane/sr/list/station1/btnUpgrade", "txtCost" },
    };

    [Theory]
    [MemberData(nameof(LabelsWithoutIcon))]
    public void A_button_label_whose_icon_is_hidden_is_centred_on_its_button(bool reworked, string request, string button, string label)
    {
        using var game = Open(reworked, request, s => s.SetInt("1_WaitingArea", 20));

        var buttonRect = game.Find(button)!.GetComponent<RectTransform>()!.WorldRect;
        var text = game.Find(button + "/" + label)!.GetComponent<Text>()!;
        // An empty label could be centred and still show nothing, so the text is checked before
        // its position.
        Assert.True(text.PlainText.Length > 0, button);
        var labelRect = text.RectTransform.WorldRect;
        // Only the horizontal centres are compared, with one unit of play to either side.
        Assert.InRange(labelRect.Center.X - buttonRect.Center.X, -1f, 1f);
    }

    // The reworked card keeps its sentence hidden; the legacy one shows it above the hour bar.
    [Theory]
    [InlineData(false, "MgrOffLineWindowOld")]
    [InlineData(true, "MgrOffLineWindow")]
    public void The_manager_card_of_the_offline_popup_ends_close_around_what_it_shows(bool reworked, string window)
    {
        using var game = Open(reworked, null);
        WindowMgr.Instance.OpenWindow(window);
        game.Step(1.5);

        var card = game.Find(window + "/imgBG/ManagerIAP")!;
        var cardRect = card.GetComponent<RectTransform>()!.WorldRect;
        // The card's own graphic is left out because its rectangle would make both margins zero.
        // Empty texts are left out because they draw nothing but still have a rectangle that would
        // stretch the measured content.
        var shown = card.GetComponentsInChildren<Graphic>().Where(g => g.IsVisible && g.GameObject != card && g is not Text { PlainText.Length: 0 })
            .Select(g => g.RectTransform.WorldRect).ToList();
        // Y grows upwards, so the top is the largest YMax and the bottom the smallest Y. A card
        // from 100 to 400 with content from 120 to 385 has margins of 15 and 20 and passes. If
        // nothing is shown, Max throws and the test fails.
        var top = shown.Max(r => r.YMax);
        var bottom = shown.Min(r => r.Y);
        // About 20 px at the default window: a margin, not an empty band.
        Assert.InRange(cardRect.YMax - top, 0f, 30f);
        // The lower bound of zero also catches content that sticks out of the card.
        Assert.InRange(bottom - cardRect.Y, 0f, 30f);
    }

    // Small labels the player has to read (a badge, a level gate's second line, the hour chips,
    // the count of offers left) are drawn no smaller than the body text of their windows: size 30
    // at the default window of a 1080-line screen, 21.6 px; in Chinese the condensed Latin face's
    // labels are drawn 5 smaller in the Chinese face, so 18 px.
    public static TheoryData<bool, string, string, string> SmallLabels => new()
    {
        { false, "en", "PrestigeWindowOld", "PrestigeWindowOld/imgBG/Cur/txtCount/imgCountTip/Text" },
        { true, "zh_CN", "PrestigeWindow", "PrestigeWindow/imgBG/Cur/txtCount/imgCountTip/Text" },
        { false, "en", "SceneWindowOld", "SceneWindowOld/plane/sr/list/scene2/Buttons/btnLock/imgLock/txt/txtDesc" },
        { true, "zh_CN", "SceneWindow", "SceneWindow/imgBG/plane/sr/list/scene2/Buttons/btnLock/imgLock/txt/txtDesc" },
        { true, "en", "MgrOffLineWindow", "MgrOffLineWindow/imgBG/ManagerIAP/time/timeProgress/imgTime5/txtTime" },
        { false, "zh_CN", "MgrOffLineWindowOld", "MgrOffLineWindowOld/imgBG/ManagerIAP/time/timeProgress/imgTime5/txtTime" },
        { false, "en", "DoubleWindowOld", "DoubleWindowOld/imgBG/txtCount" },
        { true, "zh_CN", "DoubleWindow", "DoubleWindow/imgBG/txtCount" },
    };

    [Theory]
    [MemberData(nameof(SmallLabels))]
    public void Badge_chip_gate_and_count_labels_read_at_body_size(bool reworked, string language, string window, string label)
    {
        var store = new MemoryPreferencesStore();
        store.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        store.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        for (var park = 2; park <= 12; park++)
        {
            store.SetInt(SceneInfo.SCENE_UNLOCK_KEY + park, 1);
        }
        // The prestige design follows the window set: 2 with the reworked windows, 1 with the
        // legacy ones.
        using var game = new GameHarness([new("ui_rework_enabled", reworked ? "true" : "false"), new("prestige_enabled", "true"),
            new("prestige_design", reworked ? "2" : "1")], store, width: 540, height: 960, language: language, developer: true);
        var fonts = new FontLibrary(GameDisplay.FallbackFonts);
        // The measurer is static and is set before play starts, so text measured from then on uses
        // these fonts.
        TextMetrics.Measurer = new FontTextMeasurer(fonts);
        game.StartPlay();
        game.Step(0.5);
        // A non-null answer means the opener did not take this name, so the window is opened by
        // its class name instead.
        if (DevWindowOpener.Open(window) != null)
        {
            WindowMgr.Instance.OpenWindow(window);
        }
        game.Step(1.5);

        Assert.True(game.Shown(label), label);
        var text = game.Find(label)!.GetComponent<Text>()!;
        // Both floors are font sizes times 0.72: 30 gives 21.6 for English, and 30 less 5 gives 18
        // for Chinese.
        var least = language == "en" ? 21.6f : 18f;
        // The 0.01 absorbs float rounding, so a label of exactly the least size does not fail.
        Assert.True(text.DrawFontSize * LayoutCheckTests.DefaultWindowScale >= least - 0.01f,
            $"\"{text.PlainText}\" is {text.DrawFontSize * LayoutCheckTests.DefaultWindowScale} px");
    }
}
