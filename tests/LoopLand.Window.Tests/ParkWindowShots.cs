
/*
 * Draws the park's management windows, applied skins, the cart models and the tabbed upgrade list
 * from one rich save. The tests share Config and Seed, and each passes GameShot.Take an action
 * that opens a window or changes the scene through the game's singletons. The checks then look for
 * the expected window, main screen or list title; finer judgement of the pictures is left to a
 * person.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Model.Prestige;
using LoopLand.Game.Ui.Main;
using LoopLand.Game.World;

/// <summary>The station, ornament, park list, prestige and skin windows drawn in both window sets, for a person to look at.</summary>
public class ParkWindowShots
{
    /// <summary>
    /// The prestige design follows the window set, 2 for the reworked one and 1 for the legacy one,
    /// so a single flag selects both.
    /// </summary>
    private static KeyValuePair<string, string>[] Config(bool reworked) => new[]
    {
        KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"),
        KeyValuePair.Create("prestige_enabled", "true"),
        KeyValuePair.Create("prestige_design", reworked ? "2" : "1"),
        KeyValuePair.Create("skin_shop_enabled", "true"),
        KeyValuePair.Create("rv_for_upgrade", "true"),
    };

    /// <summary>A park two in, with levels, coins and gems to spend and a few things bought.</summary>
    private static void Seed(IPreferencesStore s)
    {
        GameShot.Played(s);
        s.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
        s.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
        s.SetInt("Grade", 24);
        s.SetInt("Grade1", 22);
        // Park 2 is unlocked and park 3 only buyable, so the park list has both kinds to show.
        s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 1);
        s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
        s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 3, 1);
        s.SetInt(PrestigeMgr.PRESTIGE_UNLOCK_KEY, 1);
        s.SetInt("PrestigeLevel_1", 4);
        // Coins and gems are stored as strings, unlike the integer levels around them.
        s.SetString("Gold_1", "48500");
        s.SetString("GemCount", "250");
        s.SetInt("1_Ticket", 15);
        s.SetInt("1_Speed", 4);
        s.SetInt("1_Cars", 9);
        s.SetInt("1_Customers", 3);
        s.SetInt("1_WaitingArea", 20);
        s.SetInt("1_OrnamentGradeKey_1", 5);
        s.SetInt("1_OrnamentGradeKey_2", 2);
        // Skins 105 and 202 are marked as owned here; the skin test puts on these same two, so the
        // ids must be changed together.
        s.SetInt("IsUnlock1_105", 1);
        s.SetInt("IsUnlock1_202", 1);
    }

    [Theory]
    [InlineData(false, "station")]
    [InlineData(true, "station")]
    [InlineData(false, "ornament")]
    [InlineData(true, "ornament")]
    [InlineData(false, "parks")]
    [InlineData(true, "parks")]
    [InlineData(false, "prestige")]
    [InlineData(true, "prestige")]
    [InlineData(false, "skins")]
    [InlineData(true, "skins")]
    public void Park_windows_are_drawn(bool reworked, string which)
    {
        var shot = GameShot.Take($"park-{which}-{(reworked ? "reworked" : "legacy")}.png", Config(reworked), Seed, () =>
        {
            var battle = BattleMgr.Instance;
            // The names here and in the table of expected windows below must stay in step. An
            // unlisted name falls to the default in both, opens the skin window and passes as
            // skins.
            switch (which)
            {
                case "station": battle.OpenStationWindow(); break;
                case "ornament": battle.OpenOrnamentWindow(); break;
                case "parks": battle.OpenSceneWindow(true); break;
                case "prestige": battle.OpenPrestigeWindow(1); break;
                default: battle.OpenSkinWindow(); break;
            }
        });
        var (window, title) = which switch
        {
            "station" => ("StationWindow", "STATION"),
            "ornament" => ("OrnamentWindow", "ORNAMENTS"),
            "parks" => ("SceneWindow", "WORLDS"),
            "prestige" => ("PrestigeWindow", "PRESTIGE"),
            _ => ("SkinWindow", "SKINS"),
        };
        // Legacy windows carry the same name with Old at the end, so SceneWindow becomes
        // SceneWindowOld, and the title is the same in both sets.
        ShotView.Load(shot).AssertWindow(reworked ? window : window + "Old", title);
    }

    [Fact]
    public void A_bought_cart_skin_and_rail_skin_show_in_the_park()
    {
        var shot = GameShot.Take("park-skins-applied.png", Config(false), Seed, () =>
        {
            // Applied while the park is running, so the picture also shows that a change of skin
            // reaches carts and rails already in the scene.
            var skins = SkinMgr.Instance.GetInfo(1)!;
            skins.GetSkinInfo(105)!.Use(true);
            skins.GetSkinInfo(202)!.Use(true);
        }, seconds: 4);
        ShotView.Load(shot).AssertMainScreen("MainWindowOld");
    }

    [Fact]
    public void The_ten_cart_skins_stand_side_by_side()
    {
        var shot = GameShot.Take("park-carts.png", Config(false), Seed, () =>
        {
            // Places train_100 to train_109 in two rows: i = 7 gives column 2 and row 1, so x = -9
            // + 2 * 4.5 = 0 and z = -6 - 5 = -11.
            for (var i = 0; i < 10; i++)
            {
                var cart = TrainCtrl.Instance.GetTrain("train_" + (100 + i));
                // A name without a train is skipped, leaving its place in the row empty.
                if (cart != null)
                {
                    // Two rows of five in front of the station, turned to show their sides.
                    cart.Position = new System.Numerics.Vector3(-9f + (i % 5) * 4.5f, 1f, -6f - (i / 5) * 5f);
                    // A yaw of pi / 2.5 is 72 degrees, short of a full side view, so part of one
                    // end stays visible.
                    cart.Rotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.PI / 2.5f, 0f, 0f);
                    cart.LocalScale = new System.Numerics.Vector3(1.2f);
                }
            }
        }, seconds: 3);
        ShotView.Load(shot).AssertMainScreen("MainWindowOld");
    }

    /// <summary>
    /// The tab string serves three times: as the TagType name, as part of the control path and as
    /// the language key. It must match all three, and Enum.Parse throws on an unknown name.
    /// </summary>
    [Theory]
    [InlineData(false, "PARK")]
    [InlineData(true, "ORNAMENTS")]
    public void The_tabbed_upgrade_list_is_drawn(bool reworked, string tab)
    {
        var shot = GameShot.Take($"park-upgrade-list-{(reworked ? "reworked" : "legacy")}.png", Config(reworked), Seed, () =>
        {
            // The list is built straight from its template onto the system canvas, so no window
            // has to be opened for it.
            var list = Resources.LoadTemplate("frag/UpgradeList")!.Instantiate(UIRootTwoD.Instance!.systemCanvas);
            var rect = list.GetComponent<RectTransform>()!;
            // With the anchors stretched along the bottom edge, a width delta of 0 keeps the
            // canvas's full width and 300 is the height.
            rect.SetAnchorPreset(AnchorPreset.StretchBottom);
            rect.SizeDelta = new System.Numerics.Vector2(0, 300);
            list.SetActive(true);
            UpgradeList.Instance.ChangeTag(Enum.Parse<TagType>(tab));
            // Announces the amount the purse already holds, so listeners get a gold change without
            // any coins being earned or spent.
            Send.GoldChange(CurrencyMgr.Instance.GetGold(1));
        });
        var view = ShotView.Load(shot);
        // The chosen tab's title, drawn on the list, and its rows listed (their prices lie under
        // the dimming of rows the purse cannot buy, so only the title is checked for ink).
        var title = view.Control($"upgradeList/tag/tag{tab}/txtTitle");
        // Compares with the language table rather than a fixed word, so the check follows a
        // changed translation.
        Assert.Equal(RefLanguage.GetValue(tab), title.Text);
        view.AssertInk(title);
        Assert.Contains(view.Texts(), t => t.Path.Contains("/upgradeList/plane/", StringComparison.Ordinal) && t.Path.EndsWith("/txtCoin", StringComparison.Ordinal));
    }
}
