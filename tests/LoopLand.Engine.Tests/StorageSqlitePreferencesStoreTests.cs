/*
 * Checks the everyday contract of SqlitePreferencesStore and how it copes with bad files, bad rows
 * and read-only saves. A test usually opens the store in a fresh temporary folder, writes, closes
 * it, and opens it again, because a second start shows what truly reached the file; some look at
 * the table through a connection of their own. Messages gathered from the static Log event are
 * counted to prove that a problem is reported once. Dispose unsubscribes, restores the static
 * clock, and only then deletes the folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;

public sealed class StorageSqlitePreferencesStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "loopland-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _log = new();
    private readonly IClock _clock = Platform.Clock;

    public StorageSqlitePreferencesStoreTests()
    {
        Directory.CreateDirectory(_folder);
        Log.Logged += OnLogged;
    }

    private string DbPath => Path.Combine(_folder, SqlitePreferencesStore.FileName);

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        Platform.Clock = _clock;
        Directory.Delete(_folder, true);
    }

    private void OnLogged(LogLevel level, string text, string stack) => _log.Add((level, text));

    /// <summary>
    /// The first item serves as the key as well. The extremes and the quoted SQL text show that no
    /// range is cut short and that text is stored as data, not run as a statement.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 42 },
        { "int", int.MinValue },
        { "float", 0.1f },
        { "float", float.MaxValue },
        { "float", -0f },
        { "string", "" },
        { "string", "coins: 12 345, 金币 ✓ 'quoted'; DROP TABLE prefs; --" },
    };

    /// <summary>
    /// Picks the setter from the runtime type; anything but int and float must be a string, or the
    /// cast throws.
    /// </summary>
    private static void Set(IPreferencesStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The argument like only selects the getter. The defaults -7 and "default" occur in none of
    /// Values, so a missing key cannot pass for a stored one.
    /// </summary>
    private static object Get(IPreferencesStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, -7),
        float => store.GetFloat(key, -7f),
        _ => store.GetString(key, "default"),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_round_trips_and_survives_reopening(string key, object value)
    {
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            Set(store, key, value);
            Assert.Equal(value, Get(store, key, value));
        }
        using (var reopened = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            Assert.True(reopened.HasKey(key));
            Assert.Equal(value, Get(reopened, key, value));
        }
        Assert.DoesNotContain(_log, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Overwrites_deletes_and_reading_as_another_kind_persist_like_the_memory_store()
    {
        var memory = new MemoryPreferencesStore();
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            foreach (var s in new IPreferencesStore[] { store, memory })
            {
                s.SetInt("a", 1);
                // Overwriting with another kind must replace the kind too, so that the int 1 is no
                // longer readable below.
                s.SetString("a", "now text");
                s.SetFloat("b", 2.5f);
                s.SetInt("gone", 3);
                s.DeleteKey("gone");
                s.DeleteKey("never there");
            }
        }
        using var reopened = SqlitePreferencesStore.OpenInFolder(_folder);
        foreach (var s in new IPreferencesStore[] { reopened, memory })
        {
            Assert.Equal("now text", s.GetString("a", ""));
            Assert.Equal(9, s.GetInt("a", 9));
            // A stored float is not rounded to an int: 2.5 read as a whole number gives the
            // default 9, not 2 or 3.
            Assert.Equal(9, s.GetInt("b", 9));
            Assert.Equal(2.5f, s.GetFloat("b", 0));
            Assert.False(s.HasKey("gone"));
        }

        reopened.DeleteAll();
        using var empty = SqlitePreferencesStore.OpenInFolder(_folder);
        Assert.False(empty.HasKey("a"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_moved_aside_and_the_game_starts_empty()
    {
        Platform.Clock = new ManualClock(new DateTime(2026, 12, 26, 1, 2, 3, DateTimeKind.Utc));
        var garbage = new byte[4096];
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);

        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            var aside = DbPath + ".damaged-20261226T010203Z";
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Equal(garbage, File.ReadAllBytes(aside));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
        }
        Assert.Single(_log, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);

        // A second damaged file in the same second must not replace the first one moved aside.
        File.WriteAllBytes(DbPath, garbage);
        using (var again = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            Assert.Equal(DbPath + ".damaged-20261226T010203Z-2", again.MovedAsidePath);
        }
        using var reopened = SqlitePreferencesStore.OpenInFolder(_folder);
        Assert.Null(reopened.MovedAsidePath);
    }

    /// <summary>
    /// The mode is handed to the child, and the same promise is checked for both: what it has
    /// reported as written is still there after the kill.
    /// </summary>
    [Theory]
    [InlineData("one by one")]
    [InlineData("grouped")]
    public void A_killed_writer_loses_nothing_it_had_finished_writing(string mode)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "LoopLand.StoreCrashChild.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(DbPath);
        start.ArgumentList.Add(mode);

        var acknowledged = -1;
        using (var process = Process.Start(start)!)
        {
            // Kill in the middle of the write loop, well after the first commits.
            while (acknowledged < 300)
            {
                var line = process.StandardOutput.ReadLine();
                if (line == null)
                {
                    Assert.Fail("the writer ended early: " + process.StandardError.ReadToEnd());
                }
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture);
            }
            process.Kill();
            // Kill only requests the end; the files are released once the process is gone.
            process.WaitForExit();
        }

        using var store = new SqlitePreferencesStore(DbPath);
        Assert.Null(store.MovedAsidePath);
        var last = store.GetInt("last", -1);
        // The store may hold more than was read here, as the child can finish further rounds
        // before the kill takes effect, but never less.
        Assert.True(last >= acknowledged, $"last stored {last}, acknowledged {acknowledged}");
        // Walks up to last, not only to acknowledged: once last holds a number, the three values
        // of that round and of the rounds before it must be there too, so a group cannot be half
        // written.
        for (var i = 0; i <= last; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(i, store.GetInt("int" + n, -1));
            // i + 0.5 has an exact float form at this size, so no tolerance is needed.
            Assert.Equal(i + 0.5f, store.GetFloat("float" + n, -1));
            Assert.Equal("value " + n, store.GetString("text" + n, ""));
        }
    }

    /// <summary>
    /// Creates a save with two good rows through the store, then adds rows past it, since the typed
    /// setters cannot produce a kind and value that disagree.
    /// </summary>
    private void Seed(params (string Key, object? Type, object? Value)[] rows)
    {
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            store.SetInt("good int", 5);
            store.SetString("good text", "kept");
        }
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        connection.Open();
        foreach (var (key, type, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            // A parameter needs DBNull for an SQL NULL; a plain null counts as a value not set and
            // throws.
            insert.Parameters.AddWithValue("$t", type ?? DBNull.Value);
            insert.Parameters.AddWithValue("$v", value ?? DBNull.Value);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The first item is the type column, the second the value. 1L &lt;&lt; 40 is
    /// 1,099,511,627,776, far above the int limit of 2,147,483,647, and 1e300 is far above the
    /// float limit of about 3.4e38.
    /// </summary>
    public static TheoryData<object?, object?> DamagedRows => new()
    {
        { 0, null },                 // no value at all
        { 0, "twelve" },             // text in a whole-number row
        { 0, 1L << 40 },             // too big for a whole number
        { 1, "0.5" },                // text in a number row
        { 1, double.PositiveInfinity },
        { 1, 1e300 },                // beyond a float
        { 2, null },
        { 7, "x" },                  // a kind this game never wrote
    };

    [Theory]
    [MemberData(nameof(DamagedRows))]
    public void A_row_that_cannot_be_read_is_skipped_with_one_warning_naming_it_and_the_rest_loads(object? type, object? value)
    {
        Seed(("Gold_1", type, value));

        using var store = SqlitePreferencesStore.OpenInFolder(_folder);

        Assert.True(store.IsPersistent);
        Assert.Null(store.MovedAsidePath);
        // HasKey is false as well, so the game sees a skipped row as a key that was never set.
        Assert.False(store.HasKey("Gold_1"));
        Assert.Equal(["Gold_1"], store.SkippedKeys);
        Assert.Equal(5, store.GetInt("good int", 0));
        Assert.Equal("kept", store.GetString("good text", ""));
        var warning = Assert.Single(_log, l => l.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Gold_1\"", warning.Text);

        // The key is usable again once the game writes it.
        store.SetString("Gold_1", "300");
        // The first store is still open, so the write has already reached the file, and the bad
        // row no longer gets in its way.
        using var reopened = SqlitePreferencesStore.OpenInFolder(_folder);
        Assert.Equal("300", reopened.GetString("Gold_1", ""));
    }

    [Fact]
    public void Reading_a_key_as_another_kind_warns_once_naming_it_and_gives_the_default()
    {
        using var store = SqlitePreferencesStore.OpenInFolder(_folder);
        store.SetString("ForceTutorial", "yes");
        store.SetInt("TutorialIndex", 2);

        // Six mismatched reads over three frames must give two warnings, one for each key.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(0, store.GetInt("ForceTutorial", 0));
            Assert.Equal(-1f, store.GetFloat("TutorialIndex", -1f));
        }

        var warnings = _log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("\"ForceTutorial\"") && w.Contains("text \"yes\""));
        Assert.Contains(warnings, w => w.Contains("\"TutorialIndex\""));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Not_a_number_and_infinity_are_refused_with_a_warning_and_the_last_value_stays(float bad)
    {
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            store.SetFloat("speed", 1.5f);
            // Two refused writes give one warning, and neither may disturb the 1.5 in memory or in
            // the file.
            store.SetFloat("speed", bad);
            store.SetFloat("speed", bad);
            Assert.Equal(1.5f, store.GetFloat("speed", 0));
        }
        using var reopened = SqlitePreferencesStore.OpenInFolder(_folder);
        Assert.Equal(1.5f, reopened.GetFloat("speed", 0));
        Assert.Single(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("\"speed\""));
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Another connection sees committed rows only, so this tells what has reached the file and not
    /// what the store holds in memory. It opens read-only, to leave the save unchanged.
    /// </summary>
    private int CountRowsFromOutside(string key)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DbPath + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM prefs WHERE key = $k";
        count.Parameters.AddWithValue("$k", key);
        return Convert.ToInt32(count.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Grouped_writes_reach_the_file_together_at_the_commit()
    {
        using var store = SqlitePreferencesStore.OpenInFolder(_folder);
        store.GroupWrites = true;
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.DeleteKey("a");
        store.SetInt("c", 3);

        // Until the commit the file has no trace of the group, while the store already answers
        // with the new values.
        Assert.Equal(0, CountRowsFromOutside("c"));
        Assert.Equal(3, store.GetInt("c", 0));

        store.Commit();
        Assert.Equal(1, CountRowsFromOutside("c"));
        Assert.Equal(1, CountRowsFromOutside("b"));
        Assert.Equal(0, CountRowsFromOutside("a"));
        // A commit with nothing waiting must pass without a message.
        store.Commit();
        Assert.DoesNotContain(_log, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Needs a closed store. The log files go first: left behind, they would belong to a save whose
    /// file is now plain text.
    /// </summary>
    private void DamageTheSave()
    {
        foreach (var sidecar in new[] { "-wal", "-shm" })
        {
            File.Delete(DbPath + sidecar);
        }
        File.WriteAllText(DbPath, "not a database any more");
    }

    [Fact]
    public void A_damaged_save_is_replaced_by_the_backup_with_one_warning_saying_how_old_it_is()
    {
        var now = new DateTime(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);
        Platform.Clock = new ManualClock(now);
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            store.SetString("Gold_1", "1500");
            store.SetInt("1_Ticket", 4);
            Assert.True(store.WriteBackup());
            // Written after the backup, so 1500 below proves that the value came from the backup
            // and shows what such a restore costs: the changes made since.
            store.SetString("Gold_1", "9999");
        }
        Assert.False(File.Exists(DbPath + ".bak.tmp"));
        // 125 minutes is 2 h 5 min, the age the warning must name.
        File.SetLastWriteTimeUtc(DbPath + ".bak", now - TimeSpan.FromMinutes(125));
        DamageTheSave();

        using (var restored = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            Assert.NotNull(restored.MovedAsidePath);
            Assert.Equal("not a database any more", File.ReadAllText(restored.MovedAsidePath!));
            Assert.Equal(TimeSpan.FromMinutes(125), restored.RestoredBackupAge);
            Assert.Equal("1500", restored.GetString("Gold_1", ""));
            Assert.Equal(4, restored.GetInt("1_Ticket", 0));
            restored.SetString("Gold_1", "1600");
        }
        var warning = Assert.Single(_log, l => l.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("restored the backup from 2 h 5 min ago", warning.Text);

        // The restored save is the save now, and the backup is still there for another day.
        using var reopened = SqlitePreferencesStore.OpenInFolder(_folder);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal("1600", reopened.GetString("Gold_1", ""));
        Assert.True(File.Exists(DbPath + ".bak"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_usable_backup_a_damaged_save_starts_fresh(bool damagedBackup)
    {
        if (damagedBackup)
        {
            File.WriteAllText(DbPath + ".bak", "half a backup");
        }
        DamageTheSave();

        using var store = SqlitePreferencesStore.OpenInFolder(_folder);

        Assert.NotNull(store.MovedAsidePath);
        Assert.Null(store.RestoredBackupAge);
        Assert.False(store.HasKey("Gold_1"));
        Assert.Equal(SaveTroubleKind.StartedFresh, Assert.Single(store.Troubles).Kind);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("started with empty preferences"));
        // One warning for the save and one more for a damaged backup, though Troubles holds a
        // single entry either way.
        Assert.Equal(damagedBackup ? 2 : 1, _log.Count(l => l.Level == LogLevel.Warning));
        store.SetInt("fresh", 1);
        Assert.True(store.WriteBackup());
        // The damaged backup is kept aside as the damaged save is, out of the way of the next one.
        var asideBackups = Directory.GetFiles(_folder, "prefs.db.bak.damaged-*");
        Assert.Equal(damagedBackup ? ["half a backup"] : [], asideBackups.Select(File.ReadAllText));
    }

    [Fact]
    public void Commits_refresh_the_backup_after_a_clean_start_and_then_at_most_once_per_interval()
    {
        // The lambda given to Uptime reads this variable, so adding to it moves the store's time
        // without waiting.
        var uptime = TimeSpan.FromHours(1);
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            store.SetString("Gold_1", "100");
        }
        using var game = SqlitePreferencesStore.OpenInFolder(_folder);
        game.GroupWrites = true;
        game.BackupInterval = TimeSpan.FromMinutes(5);
        game.Uptime = () => uptime;

        // Opens the backup itself as a store, anew for each question, so it shows what the file
        // holds then.
        string BackedUpGold()
        {
            using var copy = new SqlitePreferencesStore(DbPath + ".bak");
            return copy.GetString("Gold_1", "none");
        }

        // Nothing has changed yet; the first commit writes the backup all the same.
        game.Commit();
        Assert.Equal("100", BackedUpGold());

        game.SetString("Gold_1", "200");
        // 4 minutes are short of the interval of 5, so the backup keeps its 100 although the save
        // has 200.
        uptime += TimeSpan.FromMinutes(4);
        game.Commit();
        Assert.Equal("100", BackedUpGold());

        // 4 + 1 = 5 minutes: reaching the interval exactly is enough. This commit brings no new
        // write, yet the backup catches up with the 200.
        uptime += TimeSpan.FromMinutes(1);
        game.Commit();
        Assert.Equal("200", BackedUpGold());
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_save_loads_warns_once_and_keeps_this_run_in_memory(string what)
    {
        using (var store = SqlitePreferencesStore.OpenInFolder(_folder))
        {
            store.SetString("Gold_1", "1500");
        }
        var before = File.ReadAllBytes(DbPath);
        // Protecting the file stops writes to the save itself; protecting the folder stops SQLite
        // from creating its log files beside it.
        var target = what == "file" ? DbPath : _folder;
        var mode = File.GetUnixFileMode(target);
        // Clears the write bits for owner, group and others. Root is not held by them, so the test
        // needs an ordinary user.
        File.SetUnixFileMode(target, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        try
        {
            using var readOnly = SqlitePreferencesStore.OpenInFolder(_folder);
            readOnly.GroupWrites = true;
            // With an interval set, a commit would normally write a backup; the check for .bak at
            // the end shows that a read-only save makes none.
            readOnly.BackupInterval = TimeSpan.FromMinutes(5);

            Assert.True(readOnly.IsReadOnly);
            Assert.Equal("1500", readOnly.GetString("Gold_1", ""));
            // A hundred rounds must give one warning; the last value is 1500 + 99 = 1599, held in
            // memory.
            for (var i = 0; i < 100; i++)
            {
                readOnly.SetString("Gold_1", (1500 + i).ToString(CultureInfo.InvariantCulture));
                readOnly.Commit();
            }
            readOnly.Flush();
            Assert.Equal("1599", readOnly.GetString("Gold_1", ""));
            var warning = Assert.Single(_log, l => l.Level != LogLevel.Info);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("progress of this run will not be kept", warning.Text);
        }
        finally
        {
            // Dispose must be able to delete the folder, so the mode returns even when a check
            // fails.
            File.SetUnixFileMode(target, mode);
        }
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.False(File.Exists(DbPath + ".bak"));
    }

    /// <summary>
    /// The cases show what is dropped: 7500 s keeps hours and minutes, while 3 days and 100 s loses
    /// the 100 s.
    /// </summary>
    [Theory]
    [InlineData(30, "30 s")]
    [InlineData(125 * 60, "2 h 5 min")]
    [InlineData(12 * 60, "12 min")]
    [InlineData(3 * 86400 + 100, "3 days")]
    public void Ages_read_the_way_a_player_says_them(int seconds, string expected)
    {
        Assert.Equal(expected, SqlitePreferencesStore.DescribeAge(TimeSpan.FromSeconds(seconds)));
    }
}
