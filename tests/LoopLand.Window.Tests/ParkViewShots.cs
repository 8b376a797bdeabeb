
/*
 * Draws the park itself, without a window over it, in several states and in both window sets.
 * Config builds the switches and Park builds the save for a given park and road level; each test
 * hands them to GameShot.Take with an action to run in the game, then checks that the right main
 * screen is in the picture.
 */
namespace LoopLand.Window.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// The park as the player sees it, in both window sets: a short and a long track, a locked park
/// reached by swiping, and the flying bonus in both movements, for a person to look at.
/// </summary>
public class ParkViewShots
{
    /// <summary>
    /// Adds the window set switch after the caller's own pairs, so a test passes only what it
    /// needs: one extra setting gives an array of two.
    /// </summary>
    private static KeyValuePair<string, string>[] Config(bool reworked, params (string Key, string Value)[] more) =>
        more.Append((Key: "ui_rework_enabled", Value: reworked ? "true" : "false")).Select(c => KeyValuePair.Create(c.Key, c.Value)).ToArray();

    private static string Set(bool reworked) => reworked ? "reworked" : "legacy";

    /// <summary>A park at a road level with a full train, past the tutorial.</summary>
    private static Action<IPreferencesStore> Park(int park, int road) => s =>
    {
        // The base save comes first and the park's keys are written over it. Parks 1 up to the
        // chosen one are opened, so park 3 also opens 1 and 2.
        GameShot.Played(s);
        for (var p = 1; p <= park; p++)
        {
            s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + p, 1);
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + p, 1);
            s.SetInt("FirstTipKey_" + p, 1);
        }
        s.SetInt("CurSceneIDKey", park);
        s.SetInt("LastSceneIDKey", park);
        s.SetInt(SceneInfo.SCENE_ROAD_LV_KEY + park, road);
        s.SetInt(park + "_Cars", 15);
        s.SetInt(park + "_Speed", 6);
        s.SetString("Gold_" + park, "250000");
    };

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    [InlineData(false, 5)]
    [InlineData(true, 5)]
    public void A_short_and_a_long_track_are_drawn_whole(bool reworked, int road)
    {
        // Road level 5 is shown in park 3 and level 1 in park 1, so the two rows differ in park as
        // well as in track length.
        var shot = GameShot.Take($"park-road{road}-{Set(reworked)}.png", Config(reworked), Park(road == 5 ? 3 : 1, road), () => { }, seconds: 5);
        ShotView.Load(shot).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }

    [Theory]
    [InlineData(false, "en")]
    [InlineData(true, "en")]
    [InlineData(false, "zh_CN.UTF-8")]
    [InlineData(true, "zh_CN.UTF-8")]
    public void A_locked_park_reached_by_swiping_is_veiled_under_its_price(bool reworked, string language)
    {
        var config = Config(reworked, ("prestige_enabled", "true"), ("swiping_navigation", "true"));
        // The language is part of the name, so the Chinese rows do not overwrite the English
        // pictures.
        var name = language == "en" ? $"park-locked-{Set(reworked)}.png" : $"park-locked-{Set(reworked)}-zh.png";
        var shot = GameShot.Take(name, config, s =>
        {
            // Set for the English rows too, so that none relies on the language an earlier row
            // left in this static property.
            Platform.SystemLanguage = language;
            Park(1, 2)(s);
            // Park 2 may be bought but gets no unlock key, which keeps it locked. The action below
            // calls ChangeScene directly, with no pointer drag.
            s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
            s.SetInt("FirstTipKey_2", 1);
        }, () => BattleMgr.Instance.ChangeScene(2), seconds: 3);
        ShotView.Load(shot).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }

    [Theory]
    [InlineData(false, 1, "en")]
    [InlineData(true, 1, "en")]
    [InlineData(false, 2, "en")]
    [InlineData(true, 2, "en")]
    [InlineData(true, 1, "zh_CN.UTF-8")]
    public void The_flying_bonus_is_drawn_on_its_path(bool reworked, int movement, string language)
    {
        var config = Config(reworked, ("flying_movement", movement.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("flying_behaviour", "valuedisplay"), ("permanent_bonus", "false"));
        var name = $"flying-bonus{movement}-{Set(reworked)}{(language == "en" ? "" : "-zh")}.png";
        var shot = GameShot.Take(name, config, s =>
        {
            Platform.SystemLanguage = language;
            Park(1, 2)(s);
        },
            () => Send.ShowPopcornBtn(), seconds: movement == 1 ? 3 : 8);
        // The picture comes after 3 seconds for movement 1 and after 8 for movement 2.
        ShotView.Load(shot).AssertMainScreen(reworked ? "MainWindow" : "MainWindowOld");
    }
}
