/*
 * Runs SqlitePreferencesStore against real files in a temporary folder: a test arranges the save,
 * its backups and its journal files in some broken state, opens the store, and checks the values,
 * the Troubles list, the warnings and the files left behind. The clock and the log event are
 * static, so the constructor replaces the one and subscribes to the other, and Dispose undoes
 * both. Backup ages are the fixed clock's time minus a file time set by hand. The kill test
 * instead starts a child process that works on the same path, ends it abruptly and opens what
 * remains.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;

/// <summary>
/// What the store does when the save is gone, empty, not a file, or backed up by a copy that
/// holds less: the player's best progress always survives somewhere and they hear about it once.
/// </summary>
public sealed class StorageSaveRecoveryTests : IDisposable
{
    /// <summary>
    /// Fixed, so that a backup stamped Now minus 35 s has an age of exactly 35 s.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "loopland-recovery-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock from before the
    /// swap and Dispose can put it back.
    /// </summary>
    private readonly IClock _clock = Platform.Clock;

    public StorageSaveRecoveryTests()
    {
        Directory.CreateDirectory(_folder);
        Platform.Clock = new ManualClock(Now);
        Log.Logged += OnLogged;
    }

    private string DbPath => Path.Combine(_folder, SqlitePreferencesStore.FileName);

    public void Dispose()
    {
        Log.Logged -= OnLogged;
        Platform.Clock = _clock;
        Directory.Delete(_folder, true);
    }

    private void OnLogged(LogLevel level, string text, string stack)
    {
        lock (_log)
        {
            _log.Add((level, text));
        }
    }

    /// <summary>
    /// Everything that is not Info counts, so an unexpected error also breaks a check for a single
    /// warning; the level comes first for StartsWith checks.
    /// </summary>
    private List<string> Warnings() => _log.Where(l => l.Level != LogLevel.Info).Select(l => l.Level + " " + l.Text).ToList();

    private static IComparable Level(IReadOnlyDictionary<string, object> values) =>
        values.TryGetValue("level", out var v) && v is int i ? i : 0;

    /// <summary>
    /// The initialiser sets ProgressOf only after the constructor has returned, so nothing the
    /// constructor does can depend on it.
    /// </summary>
    private SqlitePreferencesStore Open() => new(DbPath) { ProgressOf = Level };

    /// <summary>A save at <paramref name="level"/> with its backup written <paramref name="age"/> ago.</summary>
    private void SaveWithBackup(int level, TimeSpan age)
    {
        using (var store = Open())
        {
            store.SetInt("level", level);
            store.SetString("Gold_1", "1500");
            Assert.True(store.WriteBackup());
        }
        File.SetLastWriteTimeUtc(DbPath + ".bak", Now - age);
        // Drops what the preparation logged, so a test counts only the messages of its own starts.
        _log.Clear();
    }

    private static int LevelIn(string file)
    {
        // Reads the file without going through the store. ReadOnly keeps SQLite from creating a
        // missing file, and without pooling the handle closes with the connection, so the file can
        // be moved or deleted afterwards.
        using var connection = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'level'";
        return Convert.ToInt32(read.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private void RemoveSave()
    {
        // File.Delete accepts a missing file, so the log files need not exist. They go too, since
        // a log belongs to the save it was written for.
        foreach (var file in new[] { DbPath, DbPath + "-wal", DbPath + "-shm" })
        {
            File.Delete(file);
        }
    }

    public static TheoryData<string> Surprises => new() { "missing", "empty", "dangling link", "folder", "stale log beside a missing save" };

    [Theory]
    [MemberData(nameof(Surprises))]
    public void Whatever_sits_at_the_save_path_the_backup_is_restored_with_one_warning_saying_its_age(string surprise)
    {
        SaveWithBackup(level: 40, age: TimeSpan.FromSeconds(35));
        RemoveSave();
        switch (surprise)
        {
            case "empty":
                File.WriteAllBytes(DbPath, []);
                break;
            case "dangling link":
                File.CreateSymbolicLink(DbPath, Path.Combine(_folder, "gone", "prefs.db"));
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(DbPath, "inside"));
                break;
            case "stale log beside a missing save":
                File.WriteAllText(DbPath + "-wal", "the log of a save that is gone");
                break;
        }

        using (var store = Open())
        {
            Assert.Equal(40, store.GetInt("level", 0));
            Assert.Equal("1500", store.GetString("Gold_1", ""));
            Assert.Equal(TimeSpan.FromSeconds(35), store.RestoredBackupAge);
            Assert.True(store.IsPersistent);
            var trouble = Assert.Single(store.Troubles);
            Assert.Equal(new SaveTrouble(SaveTroubleKind.RestoredBackup, TimeSpan.FromSeconds(35)), trouble);
            store.SetInt("level", 41);
        }
        var warning = Assert.Single(Warnings());
        Assert.Contains("restored the backup from 35 s ago", warning);
        Assert.StartsWith("Warning", warning);

        // Nothing that sat there is lost: it is kept beside the save under its own name.
        var aside = Directory.GetFileSystemEntries(_folder, "prefs.db*damaged-*");
        // The pattern also matches prefs.db-wal.damaged-, so the stale log is found as well. The
        // default case is the empty file.
        switch (surprise)
        {
            case "missing":
                Assert.Empty(aside);
                break;
            case "dangling link":
                Assert.NotNull(new FileInfo(Assert.Single(aside)).LinkTarget);
                break;
            case "folder":
                Assert.True(Directory.Exists(Path.Combine(Assert.Single(aside), "inside")));
                break;
            case "stale log beside a missing save":
                Assert.Equal("the log of a save that is gone", File.ReadAllText(Assert.Single(aside)));
                break;
            default:
                Assert.Single(aside);
                break;
        }
        using var reopened = Open();
        Assert.Equal(41, reopened.GetInt("level", 0));
        Assert.Empty(reopened.Troubles);
    }

    public static TheoryData<string, string> JournalsThatAreNotFiles => new()
    {
        { "-shm", "folder" },
        { "-wal", "folder" },
        { "-wal", "dangling link" },
        { "-journal", "folder" },
    };

    [Theory]
    [MemberData(nameof(JournalsThatAreNotFiles))]
    public void A_journal_file_that_is_not_a_file_is_moved_aside_once_and_play_saves(string sidecar, string what)
    {
        using (var store = Open())
        {
            store.SetInt("level", 9);
        }
        // The store is closed by now and must have left nothing under this name, as creating a
        // folder or link over an existing file throws.
        var path = DbPath + sidecar;
        if (what == "folder")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.CreateSymbolicLink(path, Path.Combine(_folder, "gone"));
        }
        _log.Clear();

        using (var store = Open())
        {
            Assert.Equal(9, store.GetInt("level", 0));
            store.SetInt("level", 10);
            store.Flush();
            Assert.False(store.IsReadOnly);
            Assert.Empty(store.Troubles);
        }
        var warning = Assert.Single(Warnings());
        Assert.Contains(path, warning);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.db" + sidecar + ".damaged-*"));
        Assert.True(what == "folder" ? Directory.Exists(Path.Combine(aside, "inside")) : new FileInfo(aside).LinkTarget != null);

        _log.Clear();
        using var again = Open();
        Assert.Equal(10, again.GetInt("level", 0));
        Assert.True(again.LoadedCleanly);
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_path_that_cannot_be_opened_plays_from_the_backup_in_memory_with_one_warning()
    {
        SaveWithBackup(level: 12, age: TimeSpan.FromMinutes(3));
        // A folder name of 300 characters is longer than the 255 that common file systems allow,
        // so no file can be made there.
        var deep = Path.Combine(_folder, new string('d', 300), SqlitePreferencesStore.FileName);

        using (var tooLong = new SqlitePreferencesStore(deep))
        {
            Assert.False(tooLong.IsPersistent);
            Assert.Equal(SaveTroubleKind.CannotOpen, Assert.Single(tooLong.Troubles).Kind);
            tooLong.SetInt("level", 13);
            // With no file behind the store, Commit and Flush must still return quietly and leave
            // the 13 in memory.
            tooLong.Commit();
            tooLong.Flush();
            Assert.Equal(13, tooLong.GetInt("level", 0));
        }
        Assert.Single(Warnings());

        // A link to itself cannot be followed; the link is moved aside and the backup restored.
        RemoveSave();
        File.CreateSymbolicLink(DbPath, DbPath);
        _log.Clear();
        using var loop = Open();
        Assert.Equal(12, loop.GetInt("level", 0));
        Assert.Single(Warnings());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_missing_save_in_a_folder_that_cannot_be_written_plays_from_the_backup_in_memory()
    {
        SaveWithBackup(level: 25, age: TimeSpan.FromMinutes(8));
        RemoveSave();
        var mode = File.GetUnixFileMode(_folder);
        // Without write permission on the folder no file can be created in it, while those inside
        // can still be read. The mode bits do not bind root, so the test needs an ordinary user.
        File.SetUnixFileMode(_folder, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        try
        {
            using var store = Open();
            Assert.Equal(25, store.GetInt("level", 0));
            Assert.True(store.IsReadOnly);
            Assert.Equal(SaveTroubleKind.ReadOnly, Assert.Single(store.Troubles).Kind);
            store.SetInt("level", 26);
            store.Commit();
            Assert.Equal(26, store.GetInt("level", 0));
            Assert.Contains("playing from the backup", Assert.Single(Warnings()));
        }
        finally
        {
            // Put back even after a failed check, or Dispose could not delete the files in the
            // folder.
            File.SetUnixFileMode(_folder, mode);
        }
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_read_only_save_left_by_a_kill_is_read_with_the_changes_in_its_log()
    {
        using (var store = Open())
        {
            store.SetInt("level", 7);
        }
        // A writer that is gone without folding its log back: the last change is only in the log.
        using var killed = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False");
        // Stays open until the method ends: closing the last connection would fold the log into
        // the file and remove it.
        killed.Open();
        using (var write = killed.CreateCommand())
        {
            // Switching off the automatic checkpoint keeps the 8 in the log, while the main file
            // still says 7.
            write.CommandText = "PRAGMA wal_autocheckpoint=0; UPDATE prefs SET value = 8 WHERE key = 'level'";
            write.ExecuteNonQuery();
        }
        var mode = File.GetUnixFileMode(DbPath);
        File.SetUnixFileMode(DbPath, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        try
        {
            using var readOnly = Open();
            Assert.True(readOnly.IsReadOnly);
            Assert.Equal(8, readOnly.GetInt("level", 0));
        }
        finally
        {
            File.SetUnixFileMode(DbPath, mode);
        }
    }

    [Fact]
    public void A_backup_holding_more_progress_is_kept_as_the_older_generation_and_never_erased()
    {
        SaveWithBackup(level: 40, age: TimeSpan.Zero);
        // A start that found no progress (a save replaced from outside, say) backs up at once.
        RemoveSave();
        // Built under another name, because opening DbPath itself would restore the backup with
        // level 40.
        using (var fresh = new SqlitePreferencesStore(DbPath + ".new") { ProgressOf = Level })
        {
            fresh.SetInt("level", 1);
        }
        File.Move(DbPath + ".new", DbPath);
        File.Delete(DbPath + ".new-wal");

        using (var store = Open())
        {
            Assert.True(store.LoadedCleanly);
            // Level 1 is less than the 40 in .bak, so the old backup moves to .bak.1 and the new
            // one takes its place.
            Assert.True(store.WriteBackup());
            Assert.Equal(1, LevelIn(DbPath + ".bak"));
            Assert.Equal(40, LevelIn(DbPath + ".bak.1"));

            // Later backups of the poorer save replace the newest one only.
            store.SetInt("level", 2);
            Assert.True(store.WriteBackup());
            // Replacing the backup of 2 by one of 1 also loses progress, yet .bak.1 keeps its 40,
            // because 40 is more than 2.
            store.SetInt("level", 1);
            Assert.True(store.WriteBackup());
            Assert.Equal(1, LevelIn(DbPath + ".bak"));
            Assert.Equal(40, LevelIn(DbPath + ".bak.1"));

            // Once the save holds more again, its backups move on; the older generation stays as it was.
            store.SetInt("level", 50);
            Assert.True(store.WriteBackup());
            // 45 would replace a backup of 50. As 50 beats the 40 in .bak.1, it moves there, and
            // .bak takes the 45.
            store.SetInt("level", 45);
            Assert.True(store.WriteBackup());
            Assert.Equal(45, LevelIn(DbPath + ".bak"));
            Assert.Equal(50, LevelIn(DbPath + ".bak.1"));
        }
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_damaged_backup_is_moved_aside_never_overwritten_and_the_older_generation_is_restored()
    {
        SaveWithBackup(level: 30, age: TimeSpan.Zero);
        File.Copy(DbPath + ".bak", DbPath + ".bak.1");
        // The 12 minutes mark this copy: the restored age below proves which generation was used.
        File.SetLastWriteTimeUtc(DbPath + ".bak.1", Now - TimeSpan.FromMinutes(12));
        File.WriteAllText(DbPath + ".bak", "half a backup");
        File.WriteAllText(DbPath, "not a database any more");
        File.Delete(DbPath + "-wal");

        using (var store = Open())
        {
            Assert.Equal(30, store.GetInt("level", 0));
            Assert.Equal(TimeSpan.FromMinutes(12), store.RestoredBackupAge);
        }
        var aside = Directory.GetFiles(_folder, "prefs.db.bak.damaged-*");
        Assert.Equal("half a backup", File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(Warnings(), w => w.Contains("restored the backup from 12 min ago"));

        // And the same when the backup goes bad under a running game.
        File.WriteAllText(DbPath + ".bak", "bad again");
        using (var store = Open())
        {
            Assert.True(store.WriteBackup());
        }
        // The clock stands still, so both were moved at the same time and need different names to
        // exist side by side.
        Assert.Equal(2, Directory.GetFiles(_folder, "prefs.db.bak.damaged-*").Length);
        Assert.Equal(30, LevelIn(DbPath + ".bak"));
    }

    [Fact]
    public void A_row_holding_nothing_is_reported_once_and_removed()
    {
        using (var store = Open())
        {
            store.SetInt("level", 3);
        }
        using (var connection = new SqliteConnection("Data Source=" + DbPath + ";Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ('Gold_2', 2, NULL)";
            insert.ExecuteNonQuery();
        }
        // Three starts and one warning in all: the first start has to delete the row, or the next
        // would report it again.
        for (var start = 0; start < 3; start++)
        {
            using var store = Open();
            Assert.Equal(3, store.GetInt("level", 0));
        }
        Assert.Single(Warnings(), w => w.Contains("\"Gold_2\""));
    }

    [Fact]
    public void A_full_disk_is_reported_once_a_run_however_often_writing_works_again_in_between()
    {
        using var store = Open();
        store.SetString("big", "");
        using (var limit = store.Connection!.CreateCommand())
        {
            // The limit holds for this connection only, hence the store's own. At SQLite's default
            // page size of 4096 bytes, 20,000 characters need about five pages, more than a limit
            // of three leaves.
            limit.CommandText = "PRAGMA max_page_count = 3";
            limit.ExecuteNonQuery();
        }
        // Large and small writes alternate, so failing and working writes may take turns twenty
        // times, and still one trouble is recorded.
        for (var i = 0; i < 20; i++)
        {
            store.SetString("big", new string('x', 20_000));
            store.SetInt("level", i);
        }
        Assert.Equal(19, store.GetInt("level", 0));
        Assert.Equal(SaveTroubleKind.DiskFull, Assert.Single(store.Troubles).Kind);
        Assert.Single(Warnings());
    }

    public static TheoryData<string> KillModes => new() { "backup", "restore" };

    [Theory]
    [MemberData(nameof(KillModes))]
    public void A_kill_at_any_moment_of_a_backup_or_a_restore_leaves_a_usable_save(string mode)
    {
        // The fixed seed repeats the same choice of kill points each run, though the exact instant
        // still varies with the machine.
        var random = new Random(24);
        // The folder is kept between rounds, so each round starts from whatever the kill before it
        // left.
        for (var round = 0; round < 12; round++)
        {
            var acknowledged = RunAndKill(mode, afterRounds: random.Next(1, 40), thenMs: random.Next(0, 15));
            using (var store = Open())
            {
                // An empty start would give the default 0, so 1 shows that the save or one of its
                // backups was read.
                Assert.True(store.GetInt("seed", 0) == 1,
                    $"round {round}: after {acknowledged} acknowledged the save and every backup were unusable:\n" + string.Join("\n", Warnings()));
                Assert.True(store.IsPersistent);
            }
            _log.Clear();
        }
    }

    /// <summary>
    /// Starts the child, waits until it has printed at least afterRounds, lets it run thenMs longer
    /// and kills it. Returns the last number read; the child may have got further by then.
    /// </summary>
    private int RunAndKill(string mode, int afterRounds, int thenMs)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "LoopLand.StoreCrashChild.dll");
        // The dotnet command sets this to its own path, so the child runs on the same host;
        // without it the PATH decides.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
        {
            dotnet = "dotnet";
        }
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(DbPath);
        start.ArgumentList.Add(mode);
        using var process = Process.Start(start)!;
        var acknowledged = -1;
        while (acknowledged < afterRounds)
        {
            var line = process.StandardOutput.ReadLine();
            if (line == null)
            {
                Assert.Fail("the writer ended early: " + process.StandardError.ReadToEnd());
            }
            acknowledged = int.Parse(line, CultureInfo.InvariantCulture);
        }
        // This delay moves the kill to varying points of the work after the last number read.
        Thread.Sleep(thenMs);
        process.Kill();
        // Kill returns before the process is gone; waiting ensures that it no longer holds the
        // files when the store opens.
        process.WaitForExit();
        return acknowledged;
    }
}
