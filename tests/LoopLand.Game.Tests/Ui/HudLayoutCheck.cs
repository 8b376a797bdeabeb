namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Bus;
using LoopLand.Game.Core.Startup;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Orders;
using LoopLand.Game.Model.Playflow;

/// <summary>
/// The main screen for the layout check, at moments of play that show its widgets, which a first
/// start hides: a running order's badge, an advert-bonus offer, the boost button, the popcorn, the
/// gem counter, the income pill; and a locked park reached by swiping, under its price badge and the
/// prestige badge of the park before it.
/// </summary>
internal static class HudLayoutCheck
{
    private static readonly (string Key, string Value)[] WidgetsOn =
    {
        ("order_enable", "true"), ("order_lvl_unlock", "1"), ("hc_enabled", "true"), ("hc_level", "1"),
        ("bonus_frequency_min", "1"), ("bonus_frequency_max", "2"), ("bonus_display_time", "60"),
        ("swiping_navigation", "true"), ("prestige_enabled", "true"), ("skin_shop_enabled", "true"),
        ("skin_shop_level", "1"), ("ads.splash", "0"),
    };

    /// <summary>Every finding on the main screen of one set and language at each moment, as (key, report).</summary>
    public static List<(string Key, string Report)> CheckSet(bool reworked, string language, float scale)
    {
        var set = reworked ? "reworked" : "legacy";
        var lang = language.StartsWith("zh", StringComparison.Ordinal) ? "zh" : "en";
        var results = new List<(string, string)>();
        foreach (var (moment, park) in new[] { ("playing", 1), ("locked park", 2) })
        {
            Play(reworked, language, park, scale, (main, root, check, hidden) =>
            {
                var file = "ui/Win_" + main + ".json:" + moment.Replace(' ', '-');
                // A widget that no longer shows at its moment would leave the check looking at nothing.
                foreach (var path in hidden)
                {
                    results.Add(($"{set} {lang} {file} hidden {path}", $"{set} {lang} {file}: {path} is not shown at this moment"));
                }
                foreach (var finding in check.Check(root))
                {
                    results.Add(($"{set} {lang} {file} {finding.Key}", $"{set} {lang} {file}: {finding.Kind}: {finding.Detail}"));
                }
            });
        }
        return results;
    }

    private static void Play(bool reworked, string language, int park, float scale, Action<string, Engine.Scene.SceneObject, UiLayoutCheck, List<string>> report)
    {
        var store = new MemoryPreferencesStore();
        ParkStart.SeedFirstLapDone(store);
        store.SetInt("GameTimes", 1);
        store.SetInt(OrderMgr.ORDER_TUTORIAL, 0);
        store.SetString(OrderMgr.ORDER_JSON_NAME, "{\"CurOrderType\":1,\"CurOrderState\":1,\"taskKey\":[1],\"taskValue\":[100],\"targets\":[1]}");
        store.SetString("ORDER_TARGET_TASK_0", "100");
        store.SetFloat(OrderMgr.ORDER_TIME, 3000f);
        var config = WidgetsOn.Select(c => KeyValuePair.Create(c.Key, c.Value))
            .Append(KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false"));
        using var game = new GameHarness(config, store, width: 540, height: 960, language: language, developer: true);
        var fonts = new FontLibrary(GameDisplay.FallbackFonts);
        TextMetrics.Measurer = new FontTextMeasurer(fonts);
        var check = new UiLayoutCheck { Fonts = fonts, PixelsPerUnit = scale };
        game.StartPlay();
        game.StepUntil(() => game.Ads.Ready, 3, "a video");
        var main = reworked ? "MainWindow" : "MainWindowOld";
        if (park == 1)
        {
            // The popcorn, the income pill (which slides in as the first tutorial ends) and the
            // repair button (while the saboteur has slowed the cars) come on their own later.
            Send.ShowPopcornBtn();
            Send.ShowIncome();
            Send.ShowRepairBtn(true);
            game.Step(8);
        }
        else
        {
            // As a swipe over the park does: the park changes and its unlock panel shows.
            BattleMgr.Instance.ChangeScene(park);
            game.Step(2);
        }
        // The notices these moments bring (a first visit, an offer) are closed as a player would.
        foreach (var open in WindowMgr.Instance.openList.Where(n => n != main).ToList())
        {
            WindowMgr.Instance.CloseWindow(open);
        }
        game.Step(1);
        var window = WindowMgr.Instance.GetWindow(main)!.GameObject;
        var widgets = park == 1
            ? new[] { "MainTop/Order", "MainTop/AdReward", "MainTop/DoubleReward", "btnPopcorn", "MainTop/buttons/btnRepair", "MainTop/Currency/imgGem", "MainTop/buttons/btnSkin" }
                .Concat(reworked ? new[] { "MainBottom/incomePlane/imgBG" } : Array.Empty<string>())
            : new[] { "NewSceneUnlock", "MainBottom/PrestigeTip", "UnlockScene", "MainTop/buttons/btnPrestige" };
        var hidden = widgets.Where(p => window.Find(p) is not { ActiveInHierarchy: true } o || CanvasGroup.AlphaOf(o) <= 0).ToList();
        report(main, window, check, hidden);
    }
}
