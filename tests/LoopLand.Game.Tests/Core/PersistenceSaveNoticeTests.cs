
/*
 * Runs the whole game in a GameHarness and checks the notice window that opens when the
 * preferences store reports a SaveTrouble. Two tests use TroubledStore, whose list of troubles
 * they fill by hand; the last one damages a real SQLite save on disk. The usual path is to set up
 * the store, start play, step the game's time so the window can open, then read its text and tap
 * it closed. The ui_rework_enabled setting decides which of two windows shows the notice.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Windows;
using LoopLand.Game.Model.Economy;

/// <summary>The player hears, in the window and in their language, when their progress is at risk.</summary>
public class PersistenceSaveNoticeTests
{
    /// <summary>A save whose troubles the test decides, as the disk store reports them.</summary>
    private sealed class TroubledStore : IPreferencesStore
    {
        private readonly MemoryPreferencesStore _values = new();
        /// <summary>
        /// Exposed as the live list through Troubles, so a trouble added while the game runs is
        /// seen at its next look.
        /// </summary>
        public readonly List<SaveTrouble> Reported = new();

        /// <summary>
        /// Starts from seeded progress, as the SQLite test below does for its own store.
        /// </summary>
        public TroubledStore() => ParkStart.SeedFirstLapDone(_values);

        public IReadOnlyList<SaveTrouble> Troubles => Reported;
        public void SetInt(string key, int value) => _values.SetInt(key, value);
        public int GetInt(string key, int defaultValue) => _values.GetInt(key, defaultValue);
        public void SetFloat(string key, float value) => _values.SetFloat(key, value);
        public float GetFloat(string key, float defaultValue) => _values.GetFloat(key, defaultValue);
        public void SetString(string key, string value) => _values.SetString(key, value);
        public string GetString(string key, string defaultValue) => _values.GetString(key, defaultValue);
        public bool HasKey(string key) => _values.HasKey(key);
        public void DeleteKey(string key) => _values.DeleteKey(key);
        public void DeleteAll() => _values.DeleteAll();
        public void Flush()
        {
        }
    }

    /// <summary>
    /// Gives the path prefix of the notice's elements, ending in a slash. The reworked window keeps
    /// them one level deeper, under imgBG.
    /// </summary>
    private static string Window(bool reworked) => reworked ? "OrbitUpWindow/imgBG/" : "OrbitUpWindowOld/";

    /// <summary>
    /// The ages cover the units of the text: 35 seconds, 125 * 60 = 7500 seconds shown as 2 hours 5
    /// minutes, and 3 * 86400 seconds shown as 3 days. The age is 0 where the kind has none.
    /// </summary>
    public static TheoryData<SaveTroubleKind, int, string, bool, string> Notices => new()
    {
        { SaveTroubleKind.RestoredBackup, 35, "en", false, "Your save was damaged; progress from 35 s ago was restored" },
        { SaveTroubleKind.RestoredBackup, 125 * 60, "zh", true, "存档已损坏，已恢复2小时5分钟前的进度" },
        { SaveTroubleKind.RestoredBackup, 3 * 86400, "en", true, "Your save was damaged; progress from 3 days ago was restored" },
        { SaveTroubleKind.DiskFull, 0, "zh", false, "进度未保存：磁盘已满" },
        { SaveTroubleKind.ReadOnly, 0, "en", true, "Progress is not being saved: the save is read-only" },
        { SaveTroubleKind.StartedFresh, 0, "en", false, "Your save could not be read; a new game was started and the old save was kept" },
        { SaveTroubleKind.CannotOpen, 0, "zh", true, "进度未保存：存档无法打开" },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void A_trouble_of_the_save_shows_one_notice_in_the_players_language(SaveTroubleKind kind, int ageSeconds, string language, bool reworked, string shown)
    {
        var store = new TroubledStore();
        // Only a restored backup has an age; other kinds get null, so the 0 in their rows is not
        // used.
        store.Reported.Add(new SaveTrouble(kind, kind == SaveTroubleKind.RestoredBackup ? TimeSpan.FromSeconds(ageSeconds) : null));
        using var game = new GameHarness(store: store, language: language,
            config: [KeyValuePair.Create("ui_rework_enabled", reworked ? "true" : "false")]);
        game.StartPlay();
        game.Step(2);

        Assert.Equal(shown, game.Text(Window(reworked) + "txtDesc"));
        Assert.Equal(language == "zh" ? "警告！" : "WARNING!", game.Text(Window(reworked) + "txtTitle"));
        game.Tap(Window(reworked) + "btnClose");
        game.Step(2);
        // The trouble is still in the store's list, so a window that stays closed shows that it is
        // not announced again.
        Assert.False(WindowMgr.Instance.IsOpen(reworked ? "OrbitUpWindow" : "OrbitUpWindowOld"));
    }

    [Fact]
    public void Troubles_of_a_run_are_told_one_after_another_each_once_and_never_over_the_loading_screen()
    {
        var store = new TroubledStore();
        store.Reported.Add(new SaveTrouble(SaveTroubleKind.RestoredBackup, TimeSpan.FromMinutes(12)));
        using var game = new GameHarness(store: store);
        // Play has not started yet, so the trouble is already known but must not open a window.
        game.Step(0.1);
        Assert.False(WindowMgr.Instance.IsOpen("OrbitUpWindowOld"));

        game.StartPlay();
        game.Step(2);
        Assert.Equal("Your save was damaged; progress from 12 min ago was restored", game.Text("OrbitUpWindowOld/txtDesc"));

        // The disk fills while the first notice shows: its notice waits for the first to close.
        store.Reported.Add(new SaveTrouble(SaveTroubleKind.DiskFull));
        game.Step(1);
        Assert.Equal("Your save was damaged; progress from 12 min ago was restored", game.Text("OrbitUpWindowOld/txtDesc"));
        game.Tap("OrbitUpWindowOld/btnClose");
        game.Step(2);
        Assert.Equal("Progress is not being saved: the disk is full", game.Text("OrbitUpWindowOld/txtDesc"));
        game.Tap("OrbitUpWindowOld/btnClose");
        // Leaves plenty of time for a repeat: both troubles are still reported, yet neither may
        // open the window again.
        game.Step(5);
        Assert.False(WindowMgr.Instance.IsOpen("OrbitUpWindowOld"));
    }

    [Fact]
    public void A_save_lost_beside_its_backup_is_restored_and_the_player_told_its_age()
    {
        var folder = Path.Combine(Path.GetTempPath(), "loopland-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The clock is static, so it is remembered here and restored in finally, even when an
        // assertion fails.
        var clock = Platform.Clock;
        try
        {
            var file = Path.Combine(folder, SqlitePreferencesStore.FileName);
            // The block closes the seeding store before its files are deleted below.
            using (var seed = new SqlitePreferencesStore(file))
            {
                ParkStart.SeedFirstLapDone(seed);
                seed.SetString("Gold_1", "123456");
                Assert.True(seed.WriteBackup());
            }
            // SQLite may keep recent writes in the -wal and -shm files beside the database, so
            // they go too and only the .bak is left to restore from. File.Delete does not mind a
            // file that is absent.
            foreach (var name in new[] { file, file + "-wal", file + "-shm" })
            {
                File.Delete(name);
            }
            var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
            // The backup's age is the clock's time minus the file's write time. Setting both from
            // the same fixed moment makes it exactly 35 seconds, however long the test takes.
            File.SetLastWriteTimeUtc(file + ".bak", now - TimeSpan.FromSeconds(35));
            Platform.Clock = new ManualClock(now);

            // The probe comes before the store, whose opening restores the backup and logs the
            // warning checked below. Being declared inside the try, the game, store and probe are
            // disposed before finally deletes the folder, so the save file is no longer open then.
            using var probe = new LogProbe();
            using var store = new SqlitePreferencesStore(file);
            using var game = new GameHarness(store: store, startUtc: now);
            game.StartPlay();
            game.Step(2);

            // The seeded amount proves that the content came back and not just that a notice was
            // shown.
            Assert.Equal(123456, CurrencyMgr.Instance.goldList.Single(g => g.sceneID == 1).Gold);
            Assert.Equal("Your save was damaged; progress from 35 s ago was restored", game.Text("OrbitUpWindowOld/txtDesc"));
            Assert.Single(probe.Warnings, w => w.Contains("restored the backup from 35 s ago"));
        }
        finally
        {
            Platform.Clock = clock;
            Directory.Delete(folder, true);
        }
    }
}
