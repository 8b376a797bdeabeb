
/*
 * Checks when a park may prestige, what the reset clears or keeps, how ranks are named, and that
 * an interrupted prestige never leaves a half-reset park. Tests seed raw store keys, often with
 * Progress, build a game on them and call LvUp on the park's PrestigeInfo, then compare the info
 * with the store. The kill test swaps Platform.Preferences for a DyingStore that throws after a
 * set number of writes, puts the plain store back and restarts, so that startup has to settle what
 * was left. Managers and ports are static, so lookups belong after the game is built.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Language;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Tables;
using LoopLand.Game.Model.Decor;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Ports;
using LoopLand.Game.Model.Prestige;

public class PrestigeTests
{
    /// <summary>
    /// Prestige is on and the tutorial off by default; the caller's config runs last and can
    /// override both.
    /// </summary>
    private static EconomyGame Game(Action<JsonInfo>? config = null, Action<MemoryPreferencesStore>? seed = null,
        MemoryPreferencesStore? store = null, Action? ports = null) =>
        new(config: j => { j.tutorial_enabled = false; j.prestige_enabled = true; config?.Invoke(j); }, store: store,
            seed: seed ?? (_ => { }), ports: ports);

    /// <summary>
    /// Ask again after a restart: an info fetched earlier belongs to the previous run.
    /// </summary>
    private static PrestigeInfo Info(int park) => PrestigeMgr.Instance.GetInfo(park)!;

    /// <summary>Park 2 with 20 levels bought: 10 ticket, 6 stations, 4 ornaments.</summary>
    private static void Progress(MemoryPreferencesStore s)
    {
        s.SetInt("Grade", 60);
        s.SetInt("Grade2", 14);
        s.SetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 1);
        s.SetInt(SceneInfo.SCENE_CAN_BUY_KEY + 2, 1);
        s.SetInt(SceneInfo.SCENE_ROAD_LV_KEY + 2, 3);
        s.SetString("Gold_2", "123456");
        // The ticket starts at level 1, so 11 means ten levels bought, while stations and
        // ornaments start at 0 and count in full: 10 + 6 + 4 = 20, just enough to prestige.
        s.SetInt("2_Ticket", 11);
        s.SetInt("2_Customers", 6);
        s.SetInt("2_OrnamentGradeKey_1", 4);
        s.SetInt("2_OrnamentCanBuyKey_1", 1);
        // Skins are seeded to show that they outlive the reset.
        s.SetInt("IsUnlock2_200", 1);
        s.SetInt("IsUnlock2_201", 1);
        s.SetInt("CurRailSkinID2", 201);
    }

    [Fact]
    public void The_twentieth_level_bought_opens_the_prestige_and_reports_it_once()
    {
        var sdk = new TestSdk();
        try
        {
            using var game = Game(seed: s => { s.SetInt("Grade", 99); s.SetInt("1_Ticket", 16); s.SetInt("1_Customers", 3); }, ports: () => ModelPorts.Sdk = sdk);
            var info = Info(1);
            // Ticket 16 is 15 levels bought, plus 3 station levels. No count is seeded, so 18 has
            // to come from the levels themselves.
            Assert.Equal(18, info.curTotalUpgrade);
            EconomyGame.SetGold(1, 1_000_000);

            // This is level 19, one short. The ornament below makes 20 and opens the prestige, and
            // the last station level makes 21 without a second event.
            StationMgr.Instance.GetInfo(1)!.LvUp(StationType.WaitingArea);
            Assert.False(info.CanLvUp());
            OrnamentMgr.Instance.GetInfo(1, OrnType.Balloons)!.UnLock();
            Assert.True(info.CanLvUp());
            StationMgr.Instance.GetInfo(1)!.LvUp(StationType.WaitingArea);

            Assert.Equal(21, info.curTotalUpgrade);
            Assert.Equal(21, game.Store.GetInt("PrestigeTotalUpgrade1", 0));
            Assert.Single(sdk.Events, e => e.Name == "prestige_available");
        }
        finally
        {
            ModelPorts.ResetToNeutral();
        }
    }

    [Theory]
    [InlineData(false, 1.1f)]
    [InlineData(true, 1.16f)]
    public void A_prestige_raises_the_multiplier_by_the_bonus_per_level_bought_and_the_ticket_income_follows(bool video, float expected)
    {
        using var game = Game(seed: Progress);
        var info = Info(2);
        // Taken at ticket level 1, not at the current 11, because the reset puts the ticket back
        // to 1. The income afterwards is this figure times the multiplier, cut to a whole number.
        // Twenty levels add 0.1 without the video, 0.005 each, and 0.16 with it, 0.008 each.
        var before = long.Parse(EconomyGame.Upgrades(2).GetCount(UpgradeType.Ticket, 1));

        Assert.True(info.LvUp(video));

        Assert.Equal(expected, info.Multiplier, 5);
        Assert.Equal(expected, game.Store.GetFloat("PrestigeMultiplier_2", 0f), 5);
        Assert.Equal(1, game.Store.GetInt("PrestigeLevel_2", 0));
        Assert.Equal((long)(expected * before), long.Parse(EconomyGame.Upgrades(2).GetValue(UpgradeType.Ticket)));
    }

    [Fact]
    public void A_reset_clears_the_park_progress_and_keeps_rank_multiplier_skins_and_other_parks()
    {
        using var game = Game(seed: s => { Progress(s); s.SetInt("1_Ticket", 7); s.SetString("Gold_1", "500"); s.SetString("GemCount", "40"); });
        Assert.True(Info(2).LvUp(false));
        var s = game.Store;

        // The defaults in these reads differ from the expected values, so a key that is missing
        // fails the check instead of passing as reset.
        Assert.Equal(1, s.GetInt("Grade2", 0));
        Assert.Equal("0", s.GetString("Gold_2", ""));
        Assert.Equal(1, s.GetInt(SceneInfo.SCENE_ROAD_LV_KEY + 2, 0));
        Assert.Equal(1, s.GetInt("2_Ticket", 0));
        Assert.Equal(0, s.GetInt("2_Customers", -1));
        Assert.Equal(0, s.GetInt("2_OrnamentGradeKey_1", -1));
        Assert.Equal(0, s.GetInt("2_OrnamentCanBuyKey_1", -1));
        Assert.Equal(0, s.GetInt("PrestigeTotalUpgrade2", -1));
        // The prestiged park also becomes the current scene.
        Assert.Equal(2, s.GetInt(SceneMgr.CUR_SCENE_ID_KEY, 0));

        Assert.Equal(1, s.GetInt(SceneInfo.SCENE_UNLOCK_KEY + 2, 0));
        Assert.Equal(1, s.GetInt("IsUnlock2_201", 0));
        Assert.Equal(201, s.GetInt("CurRailSkinID2", 0));
        // The total level stays at 60 although the park's own level fell back to 1, so gates that
        // read the total do not close.
        Assert.Equal(60, s.GetInt("Grade", 0));
        Assert.Equal(7, s.GetInt("1_Ticket", 0));
        Assert.Equal("500", s.GetString("Gold_1", ""));
        Assert.Equal("40", s.GetString("GemCount", ""));
        // The pending entry must be cleared once the prestige is complete, or the next start would
        // find it unfinished.
        Assert.Equal(string.Empty, s.GetString(PrestigeMgr.PENDING_KEY, "x"));
    }

    [Fact]
    public void Prestige_checks_again_at_the_tap_so_a_double_tap_or_a_late_video_prestiges_once()
    {
        using var game = Game(seed: Progress);
        var info = Info(2);

        Assert.True(info.LvUp(false));
        // The first prestige reset the bought levels, so the count is below 20 again. A late video
        // must not add its larger bonus either: the multiplier stays at 1.1.
        Assert.False(info.LvUp(true));
        Assert.False(info.LvUp(false));

        Assert.Equal(1, info.Level);
        Assert.Equal(1.1f, info.Multiplier, 5);
    }

    [Fact]
    public void Ten_prestiges_walk_the_ranks_and_the_tenth_is_the_ceiling_whatever_the_store_says()
    {
        using var game = Game(seed: Progress);
        var info = Info(2);
        var icons = new List<string>();
        // Eleven rounds for ten ranks: the last is refused at the ceiling, which is why the ruby
        // icon appears twice.
        for (var i = 0; i < 11; i++)
        {
            // Twenty levels bought: the ticket at its top and one speed level.
            game.Store.SetInt("2_Ticket", 20);
            // Ticket 20 is 19 levels bought and speed 2 is one. They go straight into the store
            // behind the info's back, so LvUp has to count the stored levels at the tap.
            game.Store.SetInt("2_Speed", 2);
            info.LvUp(false);
            icons.Add(info.GetIconStr(info.Level, true));
        }

        Assert.Equal(10, info.Level);
        Assert.Equal(new[]
        {
            "icn_prestige_bronze1", "icn_prestige_bronze2", "icn_prestige_bronze3",
            "icn_prestige_silver1", "icn_prestige_silver2", "icn_prestige_silver3",
            "icn_prestige_gold1", "icn_prestige_gold2", "icn_prestige_gold3", "icn_ruby", "icn_ruby",
        }, icons);
        // At the ceiling the park's own level wins over the argument: asking for 3 or 0 still
        // gives ruby.
        Assert.Equal(PrestigeType.Ruby, info.GetCurType(3));
        Assert.Equal("illu_prestige_ruby", info.GetIconStr(0, false));

        // A stored level beyond the ceiling is cut to 10 when the next run loads it.
        game.Store.SetInt("PrestigeLevel_2", 57);
        using var again = game.Restart();
        Assert.Equal(10, Info(2).Level);
        // Twenty levels are bought again, so that the refusal comes from the ceiling and not from
        // a short count.
        game.Store.SetInt("2_Ticket", 20);
        game.Store.SetInt("2_Speed", 2);
        Assert.False(Info(2).LvUp(false));
    }

    [Theory]
    [InlineData(0, true, "icn_prestige_empty", PrestigeType.Null)]
    [InlineData(4, true, "icn_prestige_silver1", PrestigeType.Silver)]
    [InlineData(9, false, "illu_prestige_gold3", PrestigeType.Gold)]
    [InlineData(3, false, "illu_prestige_bronze3", PrestigeType.Bronze)]
    [InlineData(10, true, "icn_prestige_empty", PrestigeType.Null)]
    public void Ranks_below_ruby_follow_the_level_asked_for(int lv, bool simple, string icon, PrestigeType type)
    {
        // The park is at level 0 here. Ranks go in threes, so 4 is the first silver and 9 the
        // third gold. Asking for 10 gives the empty icon, because ruby depends on the park's own
        // level and not on the argument.
        using var game = Game();
        Assert.Equal(icon, Info(1).GetIconStr(lv, simple));
        Assert.Equal(type, Info(1).GetCurType(lv));
    }

    [Theory]
    [InlineData(0, "???")]
    [InlineData(2, "Bronze" + "Ⅱ")]
    [InlineData(6, "Silver" + "Ⅲ")]
    [InlineData(10, "Ruby")]
    public void The_title_names_the_park_own_rank_with_its_numeral(int level, string expected)
    {
        using var game = Game(seed: s => s.SetInt("PrestigeLevel_1", level));
        var text = Info(1).GetDesc();
        // Without a language row the key itself shows, formatted with the numeral.
        Assert.Equal(RefLanguage.cacheMap.Count == 0 ? expected : text, text);
        // Colour goes by rank, not by level: none, ruby, bronze for 1 to 3, and silver for the
        // remaining case, 6.
        Assert.Equal(level == 0 ? "BBBBBB" : level == 10 ? "F42C4F" : level <= 3 ? "B36A31" : "768A92",
            PrestigeInfo.GetColorStr(Info(1).GetCurType(level)));
    }

    /// <summary>A store that dies (throws) after a number of writes, as a killed game would stop.</summary>
    private sealed class DyingStore : IPreferencesStore
    {
        private readonly MemoryPreferencesStore _inner;
        private int _writesLeft;

        public DyingStore(MemoryPreferencesStore inner, int writes)
        {
            _inner = inner;
            _writesLeft = writes;
        }

        /// <summary>
        /// Counts only the writes that went through, which gives the kill test its number of
        /// stopping points.
        /// </summary>
        public int Writes { get; private set; }

        private void Write()
        {
            // With a budget of 3, three writes pass and the fourth throws, as does any later one;
            // with 0 the first throws. Callers run this before touching the inner store, so a
            // refused write changes nothing.
            if (_writesLeft-- <= 0)
            {
                throw new OperationCanceledException("killed");
            }
            Writes++;
        }

        public void SetInt(string key, int value) { Write(); _inner.SetInt(key, value); }
        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public void SetFloat(string key, float value) { Write(); _inner.SetFloat(key, value); }
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public void SetString(string key, string value) { Write(); _inner.SetString(key, value); }
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        /// <summary>
        /// Reads, key checks and flushes cost nothing; deletes count as writes, since they change
        /// the store as well.
        /// </summary>
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) { Write(); _inner.DeleteKey(key); }
        public void DeleteAll() { Write(); _inner.DeleteAll(); }
        public void Flush() => _inner.Flush();
    }

    /// <summary>
    /// The defaults equal a fresh park's values, so a missing key and a reset one compare as the
    /// same state. Level and multiplier come from the live manager, so after a kill this only makes
    /// sense following a restart.
    /// </summary>
    private static (int level, float multiplier, int ticket, int ornament, string gold) State(MemoryPreferencesStore s) =>
        (Info(2).Level, Info(2).Multiplier, s.GetInt("2_Ticket", 1), s.GetInt("2_OrnamentGradeKey_1", 0), s.GetString("Gold_2", "0"));

    [Fact]
    public void A_kill_at_any_write_of_a_prestige_leaves_the_park_before_or_after_it_at_the_next_start()
    {
        (int, float, int, int, string) before;
        (int, float, int, int, string) after;
        int total;
        {
            var store = new MemoryPreferencesStore();
            Progress(store);
            using var game = Game(store: store);
            before = State(store);
            // A dry run with a practically endless budget, to learn how many writes one prestige
            // makes. It is installed after the game is built, so setup writes are not counted.
            var counting = new DyingStore(store, int.MaxValue);
            Platform.Preferences = counting;
            Info(2).LvUp(false);
            Platform.Preferences = store;
            total = counting.Writes;
            // The finished state is read after a restart too, like the killed runs it is compared
            // with.
            using var again = game.Restart();
            after = State(store);
        }
        // If both states were equal, the check in the loop could not tell them apart.
        Assert.NotEqual(before, after);

        var outcomes = new HashSet<(int, float, int, int, string)>();
        // Stops in front of each write in turn: kill 0 lets nothing through, and the last round
        // loses only the final write.
        for (var kill = 0; kill < total; kill++)
        {
            var store = new MemoryPreferencesStore();
            Progress(store);
            using var game = Game(store: store);
            Platform.Preferences = new DyingStore(store, kill);
            // ThrowsAny also accepts derived exceptions, whereas Throws would demand exactly
            // Exception.
            Assert.ThrowsAny<Exception>(() => Info(2).LvUp(false));
            // The plain store must be back before the restart, because startup may write to finish
            // the prestige and the spent store would throw again.
            Platform.Preferences = store;

            using var restarted = game.Restart();
            var state = State(store);
            Assert.True(state == before || state == after, $"kill after {kill} writes left {state}");
            Assert.Equal(string.Empty, store.GetString(PrestigeMgr.PENDING_KEY, string.Empty));
            outcomes.Add(state);
        }
        // Both outcomes must occur. A kill before the first write leaves the old state, and some
        // later kill has to be completed at the next start; otherwise a prestige that was simply
        // lost would pass too.
        Assert.Equal(2, outcomes.Count);
    }

    [Fact]
    public void The_level_key_has_a_separator_and_the_count_key_has_none()
    {
        // These key shapes are the save format, so changing one would lose players' progress. The
        // stored count of 7 is reported as it stands, although no bought levels are seeded.
        using var game = Game(seed: s => { s.SetInt("PrestigeLevel_3", 2); s.SetInt("PrestigeTotalUpgrade3", 7); s.SetFloat("PrestigeMultiplier_3", 1.5f); });
        Assert.Equal((2, 7, 1.5f), (Info(3).Level, Info(3).curTotalUpgrade, Info(3).Multiplier));
        // The port must hand out the same multiplier as the info.
        Assert.Equal(1.5f, ModelPorts.Prestige.GetMultiplier(3));
    }
}
