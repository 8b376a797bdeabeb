
/*
 * Checks that impossible or mistyped values in a save are read as possible ones and that each is
 * reported by key. The first test puts several bad numbers into the in-memory store and reads the
 * levels back. The second takes one row at a time from Rows, writes it with raw SQL into a real
 * SQLite save, starts the full game on that file and compares one reading. Each row carries a
 * delegate instead of a value, since the managers hold the loaded state only after the game has
 * started.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Economy;
using LoopLand.Game.Model.Playflow;

public class DamagedSaveTests
{
    [Fact]
    public void Damaged_levels_are_held_to_a_safe_range()
    {
        using var game = new EconomyGame(seed: s =>
        {
            s.SetInt("1_Ticket", int.MaxValue);
            s.SetInt("1_Speed", -4);
            s.SetInt("1_Cars", 900);
            s.SetInt("1_WaitingArea", -2);
            s.SetInt("1_QueuingArea", 1_000_000);
            s.SetInt("SceneUnLockKey_1", 1);
            s.SetInt("SceneRoadLvKey_1", 40);
            s.SetInt("CurSceneIDKey", -7);
        });
        var upgrades = EconomyGame.Upgrades(1);
        var station = EconomyGame.Station(1);

        // Upgrade levels have a floor of 1, so -4 reads as 1, while 900 cars are cut to 25.
        // Station levels on the next assertions may go down to 0.
        Assert.Equal((20, 1, 25), (upgrades.GetLv(UpgradeType.Ticket), upgrades.GetLv(UpgradeType.Speed), upgrades.GetLv(UpgradeType.Cars)));
        // The limited level is also the highest one, so no further upgrade is offered.
        Assert.False(upgrades.CanUpgrade(UpgradeType.Ticket));
        Assert.Equal((0, 15), (station.GetLv(StationType.WaitingArea), station.GetLv(StationType.QueuingArea)));
        Assert.Equal(5, SceneMgr.Instance.GetSceneInfo(1)!.RoadLv);
        Assert.Equal(1, SceneMgr.Instance.CurSceneID);
        // Only the reading is limited to 5; the stored 40 stays in the save.
        Assert.Equal(40, game.Store.GetInt("SceneRoadLvKey_1", 0));
        Assert.Contains(game.Slate.Lines, l => l.Text.Contains("road level 40"));
        foreach (var key in new[] { "1_Ticket", "1_Speed", "1_Cars", "1_WaitingArea", "1_QueuingArea" })
        {
            // The key is matched with its quotes, so a longer key that contains it is not counted.
            // Exactly one warning is expected per key.
            Assert.Single(game.Slate.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains('"' + key + '"'));
        }
    }

    /// <summary>A row written straight into the save file, the way damage or a hand edit leaves it.</summary>
    public static TheoryData<string, long?, object?, Func<long>, long> Rows => new()
    {
        { "Gold_2", 2, null, () => CurrencyMgr.Instance.goldList.Single(g => g.sceneID == 2).Gold, 0 },
        { BattleMgr.FORCE_TUTORIAL_KEY, 2, "yes", () => BattleMgr.Instance.m_forceTutorial ? 1 : 0, 0 },
        { CurrencyMgr.GEM_COUNT_KEY, 2, "-40", () => CurrencyMgr.Instance.CurGem, 0 },
        { "1_Ticket", 0, int.MaxValue, () => UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Ticket), 20 },
        { "1_Cars", 0, 26L, () => UpgradeMgr.Instance.GetUpgradeInfo(1)!.GetLv(UpgradeType.Cars), 25 },
        { GradeMgr.GRADE + "1", 0, -3, () => GradeMgr.Instance.gradeDic[1].CurGrade, 1 },
        { TimeMgr.FIRST_LOGIN_TIME, 2, "2027-06-01 00:00:00", () => TimeMgr.Instance.FirstLoginTime == "2026-03-01 00:00:00" ? 1 : 0, 1 },
        // A purse no play can reach reads as empty, not as the deepest debt.
        { "Gold_2", 2, "-9223372036854775808", () => CurrencyMgr.Instance.goldList.Single(g => g.sceneID == 2).Gold, 0 },
        { "Gold_3", 2, "1000000000000000000000", () => CurrencyMgr.Instance.goldList.Single(g => g.sceneID == 3).Gold, CurrencyMgr.CapValue },
        // Levels, experience and progress markers lie within their own ranges.
        { GradeMgr.GRADE + "1", 0, int.MaxValue, () => GradeMgr.Instance.gradeDic[1].CurGrade, 20 },
        { GradeMgr.REAL_GRADE + "2", 0, int.MaxValue, () => GradeMgr.Instance.gradeDic[2].RealGrade, 20 },
        { GradeMgr.EXP + "1", 0, int.MaxValue, () => GradeMgr.Instance.gradeDic[1].CurExp, 100 },
        { GradeMgr.GRADE, 0, int.MaxValue, () => GradeMgr.Instance.CurGrade, 200 },
        { BattleMgr.TUTORIAL_INDEX_KEY, 0, 99, () => BattleMgr.Instance.TutorialIndex, 3 },
        { SceneMgr.LAST_SCENE_ID_KEY, 0, 99, () => SceneMgr.Instance.LastSceneID, 1 },
        { TimeMgr.LAST_LOGIN_DAY, 0, 5000, () => TimeMgr.Instance.Last_Login_Day, 0 },
        // Values no play can reach: an old level bar far past any bar, a current park that is
        // no park, a first start before any clock, a road level without a track.
        { GradeMgr.EXP, 0, int.MaxValue, () => GradeMgr.Instance.m_curExp, 100 },
        { SceneMgr.CUR_SCENE_ID_KEY, 0, -5, () => SceneMgr.Instance.CurSceneID, 1 },
        { SceneMgr.CUR_SCENE_ID_KEY, 0, int.MaxValue, () => SceneMgr.Instance.CurSceneID, 1 },
        { TimeMgr.FIRST_LOGIN_TIME, 2, "0001-01-02", () => TimeMgr.Instance.Last_Login_Day, 0 },
        { SceneInfo.SCENE_ROAD_LV_KEY + "2", 0, 40, () => SceneMgr.Instance.GetSceneInfo(2)!.RoadLv, 5 },
    };

    /// <summary>
    /// Rows pair type 2 with text or null and type 0 with whole numbers. Readers of flags and dates
    /// return 1 or 0, so that every row can share one long as its expected value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_damaged_row_in_the_save_file_warns_once_naming_its_key_and_reads_a_possible_value(
        string key, long? type, object? value, Func<long> read, long expected)
    {
        // A fresh GUID keeps rows and parallel runs from sharing a save file.
        var folder = Path.Combine(Path.GetTempPath(), "loopland-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, SqlitePreferencesStore.FileName);
            // Opening the store first creates the prefs table that the raw insert needs. The block
            // closes it again before the second connection writes, and the two version markers
            // keep the one-time migration from rewriting the damaged levels.
            using (var seed = new SqlitePreferencesStore(file))
            {
                ParkStart.SeedFirstLapDone(seed);
                seed.SetInt(GradeMgr.NEW_VERSION_GRADE_KEY, 1);
                seed.SetInt(BattleMgr.NEW_VERSION_KEY, 1);
            }
            // Without pooling, closing the connection releases the file; a pooled handle could
            // stay open and block deleting the folder.
            using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False"))
            {
                connection.Open();
                using var insert = connection.CreateCommand();
                // Replacing lets a row overwrite a value that the seeding has already stored under
                // the same key.
                insert.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ($k, $t, $v)";
                insert.Parameters.AddWithValue("$k", key);
                insert.Parameters.AddWithValue("$t", (object?)type ?? DBNull.Value);
                // A null in the row must become DBNull to be stored as SQL NULL, as in the first
                // row.
                insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
                insert.ExecuteNonQuery();
            }

            // The probe comes before the store so that warnings logged while opening or loading
            // are caught. Disposal runs in reverse, game, store, probe, and is finished before the
            // finally block deletes the folder.
            using var probe = new LogProbe();
            using var store = new SqlitePreferencesStore(file);
            using var game = new GameHarness(store: store);
            game.StartPlay();
            // Play runs on before the warnings are counted, so one that repeated during play would
            // break the count of one.
            game.Step(30);

            // The delegate runs only here, against the managers of the game just started.
            Assert.Equal(expected, read());
            var warnings = probe.Warnings.Where(w => w.Contains(key)).ToList();
            Assert.True(warnings.Count == 1, string.Join("\n", warnings));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
