/*
 * Follows attribution events from the game's calls to the in-memory Sent list and to a file
 * holding one JSON object per line. The tests play a run, restart on later dates or call the
 * analytics methods directly, then compare names, values and order. The event folder is a static
 * setting, so each test points it at its own temporary folder and clears it afterwards.
 */
using System.Text.Json;

namespace LoopLand.Game.Tests;

using LoopLand.Game.Core.Bus;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Services;

/// <summary>The attribution events of a run and the events.jsonl record the desktop keeps of them.</summary>
public class AttributionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopland-events").FullName;

    public AttributionTests() => AttributionService.EventFolder = _folder;

    public void Dispose()
    {
        // The static setting is cleared before the folder is deleted, so it does not keep pointing
        // at a removed path.
        AttributionService.EventFolder = null;
        Directory.Delete(_folder, true);
    }

    private static List<(string Name, Dictionary<string, string>? Values)> Sent => AttributionService.Instance.Sent;

    /// <summary>
    /// Keeps two cases apart: no dictionary reads as "none", while a single entry with empty key
    /// and value reads as "=".
    /// </summary>
    private static string Entries(Dictionary<string, string>? values) =>
        values == null ? "none" : string.Join(",", values.Select(kv => kv.Key + "=" + kv.Value));

    [Fact]
    public void A_run_sends_its_start_day_and_video_events_and_writes_one_valid_json_line_for_each()
    {
        using var game = new GameHarness();
        game.StartPlay();
        // The video can be shown only once it has loaded, which is given up to two seconds of game
        // time.
        game.StepUntil(() => game.Ads.Ready, 2);
        TamberSDKMgr.Instance.ShowReward(AdRewardType.Test, () => { }, () => { });
        game.Ads.CompleteVideo();

        var events = Sent.Select(e => e.Name + ":" + Entries(e.Values)).ToList();
        Assert.Equal(new[]
        {
            "APP_START:none",
            "Init:INIT0=INIT0",
            "IPU_RewardVideo:INIT0=INIT0",
            "IPU_Interstitial:INIT0=INIT0",
            "IPU_RewardVideo:IPU0=IPU0",
            "Impression_Video:SimulatedNetwork=SimulatedNetwork",
        }, events);

        var lines = File.ReadAllLines(Path.Combine(_folder, AttributionService.FileName));
        Assert.Equal(events.Count, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            Assert.Equal(Sent[i].Name, root.GetProperty("event").GetString());
            Assert.True(root.GetProperty("time").GetInt64() > 0);
            var values = root.GetProperty("params");
            if (Sent[i].Values == null)
            {
                // An event without values is written with a JSON null, not with an empty object.
                Assert.Equal(JsonValueKind.Null, values.ValueKind);
            }
            else
            {
                Assert.Equal(Sent[i].Values, values.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
            }
        }
    }

    [Fact]
    public void A_start_on_a_later_day_sends_that_days_events_once_and_a_same_day_start_sends_none()
    {
        using var game = new GameHarness();
        game.StartPlay();
        // Three days after the first start the day number is 3, hence INIT3. The list begins again
        // with each start, so the counts below cover only this one.
        game.Restart(TimeSpan.FromDays(3));
        game.StartPlay();
        Assert.Contains(("Init", "INIT3=INIT3"), Sent.Select(e => (e.Name, Entries(e.Values))));
        Assert.Equal(1, Sent.Count(e => e.Name == "IPU_Interstitial"));
        // Asking again on the same day must add nothing.
        Send.CheckLogEvent();
        Assert.Equal(1, Sent.Count(e => e.Name == "IPU_Interstitial"));

        game.Restart(TimeSpan.FromHours(1));
        game.StartPlay();
        Assert.Equal(new[] { "APP_START" }, Sent.Select(e => e.Name));
    }

    [Fact]
    public void An_event_without_a_value_carries_one_empty_entry_and_the_dropped_events_send_nothing()
    {
        using var slate = new CleanSlate();
        var analytics = GameAnalytics.Instance;

        analytics.Log_Event("a");
        // A missing value or a missing key both give up the pair and send the single empty entry,
        // so "param" and "value" do not appear in the result.
        analytics.Log_Event("b", null, "param");
        analytics.Log_Event("c", "value", null);
        analytics.Log_Event("d", 5, "count");
        analytics.Log_Event("e", (Dictionary<string, string>?)null);
        // The four forms of this call are accepted but leave no trace in the list.
        analytics.Log_UM_Event("x");
        analytics.Log_UM_Event("x", "label");
        analytics.Log_UM_Event("x", 1, "p");
        analytics.Log_UM_Event("x", new Dictionary<string, string> { ["k"] = "v" });

        Assert.Equal(new[] { "a:=", "b:=", "c:=", "d:count=5", "e:=" }, Sent.Select(e => e.Name + ":" + Entries(e.Values)));
    }

    [Fact]
    public void An_unwritable_event_file_is_reported_once_and_the_game_goes_on()
    {
        using var slate = new CleanSlate();
        // Neither folder on this path exists, so the event file cannot be opened there.
        AttributionService.EventFolder = Path.Combine(_folder, "missing", "folder");

        AppsFlyerMgr.Instance.Init();
        GameAnalytics.Instance.Log_Event("later", "v", "k");

        // Init sends the first event and the call after it the second. Both stay in the list
        // although neither reaches the file, and the failure is logged only for the first.
        Assert.Equal(2, Sent.Count);
        Assert.Single(slate.Lines, l => l.Text.StartsWith("attribution events not written", StringComparison.Ordinal));
    }
}
