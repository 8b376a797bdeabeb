
/*
 * Composes a sample popup from the shared fragments inside a running game and checks its parts,
 * overrides, taps and disabled look. The PayOnce tests skip the popup and drive the guard directly
 * over bare buttons, calling the callbacks it hands out in and out of turn, or stepping game time
 * to watch its hold. StartPlay has to come before Build, which instantiates under the modal canvas
 * of UIRootTwoD.Instance. UiMathTests stands apart and needs no game.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;
using LoopLand.Game.Core.Windows;

/// <summary>The shared window pieces: fragments compose into a working popup, and the pay-once guard.</summary>
public class SharedPiecesTests
{
    /// <summary>
    /// The frame is used without a name and turns up as imgBG, so the tests' paths start there. A
    /// named child listed under a "use" changes the fragment's own child of that name, as txtLabel
    /// does under btnOK. Parts not written here, such as btnClose, imgFill or the label of btnBack,
    /// must come from the fragments.
    /// </summary>
    private const string Popup = """
        { "name": "Win_Sample", "rect": { "anchor": "stretch" },
          "children": [
            { "use": "frag/PopupFrame", "children": [
                { "name": "txtTitle", "text": { "key": "Ticket" } },
                { "use": "frag/PriceTagGem", "name": "price", "rect": { "pos": [0, 120] } },
                { "use": "frag/Bar", "name": "imgExp", "rect": { "pos": [0, 20] } },
                { "use": "frag/BtnVideo", "name": "btnAD", "rect": { "pos": [0, -140] }, "children": [ { "name": "txtLabel", "text": { "key": "Speed" } } ] },
                { "use": "frag/BtnPrimary", "name": "btnOK", "rect": { "pos": [-160, -290] }, "children": [ { "name": "txtLabel", "text": { "key": "Cars" } } ] },
                { "use": "frag/BtnSecondary", "name": "btnBack", "rect": { "pos": [160, -290] } },
                { "use": "frag/Badge", "name": "imgNew", "active": true },
                { "use": "frag/Finger", "name": "Finger" } ] },
            { "use": "frag/CoinCounter", "name": "imgGold", "rect": { "pos": [40, -40] } } ] }
        """;

    /// <summary>
    /// Returns the popup after two frames have run, so callers look at it once the game has updated
    /// it. A null template fails here, before anything is instantiated.
    /// </summary>
    private static SceneObject Build(GameHarness game)
    {
        var template = Template.Parse(Popup, "test/Sample");
        Assert.NotNull(template);
        var obj = template!.Instantiate(UIRootTwoD.Instance!.modalCanvas);
        game.Frames(2);
        return obj;
    }

    [Fact]
    public void A_popup_composed_of_the_shared_pieces_loads_cleanly_with_every_part_in_place()
    {
        using var game = new GameHarness();
        game.StartPlay();
        // Opened after StartPlay, so the two empty-log checks below are about building the popup
        // and not about starting the game.
        using var log = new LogProbe();

        var root = Build(game);

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        foreach (var path in new[] { "imgBG/imgTitle", "imgBG/txtTitle", "imgBG/btnClose", "imgBG/price/imgCoin", "imgBG/price/txtCost",
                     "imgBG/imgExp/imgFill", "imgBG/btnAD/imgAD", "imgBG/btnAD/txtLabel", "imgBG/btnOK/txtLabel", "imgBG/btnBack/txtLabel",
                     "imgGold/imgCoin", "imgGold/txtGold" })
        {
            Assert.True(root.Find(path) != null, path + " is missing");
        }
        // An override reaches into the fragment's child; the gem tag keeps everything else of the coin tag.
        Assert.Equal("Diamonds", root.Find("imgBG/price/imgCoin")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("Teko-Bold", root.Find("imgBG/price/txtCost")!.GetComponent<Text>()!.FontName);
        Assert.Equal("Cars", root.Find("imgBG/btnOK/txtLabel")!.GetComponent<Text>()!.Value);
        Assert.NotNull(root.Find("imgGold/txtGold")!.GetComponent<AnimText>());
        // The popup text gives Finger no active flag, so its hidden state comes from the fragment.
        Assert.False(root.Find("imgBG/Finger")!.ActiveSelf);
        // Labels and marks never take a tap meant for the button under them.
        var clicks = 0;
        root.Find("imgBG/btnOK")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        // The tap aims at the label, yet the click has to arrive at btnOK, the label's parent.
        Assert.True(UiEventSystem.TapPath(root, "imgBG/btnOK/txtLabel", out var why), why);
        game.Frames(2);
        Assert.Equal(1, clicks);
        root.Destroy();
    }

    [Fact]
    public void A_shared_button_shows_its_grey_look_while_it_cannot_be_used()
    {
        using var game = new GameHarness();
        game.StartPlay();
        var root = Build(game);
        var btn = root.Find("imgBG/btnOK")!;
        var image = btn.GetComponent<Image>()!;
        Assert.Equal("bt_green", image.Sprite!.Name);

        var clicks = 0;
        btn.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        btn.GetComponent<Button>()!.Interactable = false;
        // The sprite follows Interactable on a frame, so one has to run between the change and the
        // check.
        game.Frames(1);
        Assert.Equal("bt_grey_off", image.Sprite!.Name);
        // The result is dropped because it does not matter whether the tap finds a target; what
        // counts is that no click follows.
        UiEventSystem.TapPath(root, "imgBG/btnOK", out _);
        game.Frames(2);
        Assert.Equal(0, clicks);

        btn.GetComponent<Button>()!.Interactable = true;
        game.Frames(1);
        Assert.Equal("bt_green", image.Sprite!.Name);
        root.Destroy();
    }

    [Fact]
    public void A_guarded_offer_pays_once_per_request_and_locks_both_of_its_buttons_until_the_outcome()
    {
        using var game = new GameHarness();
        game.StartPlay();
        var video = new SceneObject("video").AddComponent<Button>();
        var close = new SceneObject("close").AddComponent<Button>();
        // With MinHold at zero the buttons unlock as soon as the outcome is reported. The null
        // stands where the next test passes its refresh callback.
        var guard = new PayOnce(null, video, close) { MinHold = 0 };
        var paid = 0;

        Assert.True(guard.Begin());
        Assert.False(video.Interactable);
        Assert.False(close.Interactable);
        Assert.False(guard.Begin());
        // Both callbacks belong to the request just begun, and the first one called settles it:
        // paid goes from 0 to 1, and the repeat and the late cancel change nothing.
        var first = guard.Pay(() => paid++);
        var firstCancel = guard.Cancel();
        first();
        first();
        firstCancel();
        Assert.Equal(1, paid);
        Assert.True(video.Interactable && close.Interactable);

        // A cancelled request pays nothing; a report from the old request after a new tap pays nothing either.
        Assert.True(guard.Begin());
        var second = guard.Pay(() => paid += 10);
        guard.Cancel()();
        Assert.True(video.Interactable);
        Assert.True(guard.Begin());
        // This callback belongs to the cancelled request. Called during the third one it must
        // neither add its 10 nor release the guard, so paid stays 1 and Busy stays true; the third
        // request's own callback then makes it 1 + 100 = 101.
        second();
        Assert.Equal(1, paid);
        Assert.True(guard.Busy);
        guard.Pay(() => paid += 100)();
        Assert.Equal(101, paid);
        Assert.False(guard.Busy);
    }

    [Fact]
    public void A_purchase_that_settles_at_once_still_refuses_the_second_click_of_a_double_click()
    {
        using var game = new GameHarness();
        game.StartPlay();
        var buy = new SceneObject("buy").AddComponent<Button>();
        var refreshed = 0;
        var guard = new PayOnce(() => refreshed++, buy);

        Assert.True(guard.Begin());
        // The request is over, but MinHold keeps its default here, so after 0.1 seconds the guard
        // still refuses, the button is still locked and the refresh has not run. The further
        // DoubleClickSeconds end the hold, which unlocks the button and refreshes once.
        guard.End();
        game.Step(0.1);
        Assert.False(guard.Begin());
        Assert.False(buy.Interactable);
        Assert.Equal(0, refreshed);

        game.Step(PayOnce.DoubleClickSeconds);
        Assert.True(buy.Interactable);
        Assert.Equal(1, refreshed);
        Assert.True(guard.Begin());
    }
}

public class UiMathTests
{
    /// <summary>
    /// 15 of 10 would be 1.5 and is cut to 1; -3 of 10 is raised to 0. A maximum of zero must give
    /// 0 although 5 / 0 is infinity in doubles, which a plain clamp would turn into a full bar. NaN
    /// on either side also gives an empty bar.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f)]
    [InlineData(15, 10, 1f)]
    [InlineData(-3, 10, 0f)]
    [InlineData(5, 0, 0f)]
    [InlineData(5, -2, 0f)]
    [InlineData(double.NaN, 10, 0f)]
    [InlineData(5, double.NaN, 0f)]
    [InlineData(5, double.PositiveInfinity, 0f)]
    public void A_fill_is_a_guarded_fraction_between_empty_and_full(double value, double max, float fill)
    {
        Assert.Equal(fill, UiMath.Fill(value, max));
    }
}
