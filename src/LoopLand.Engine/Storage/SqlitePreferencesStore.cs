using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LoopLand.Engine;

/// <summary>
/// The preferences store on disk: one SQLite file with a table of key, type and value. Reads
/// come from an in-memory copy, so per-frame reads cost a dictionary lookup. Writes are
/// committed at once, or, with <see cref="GroupWrites"/>, together at the next
/// <see cref="Commit"/> (the game loop commits once per frame, so a busy frame costs one
/// commit, not one per coin). A file that is not a readable store is moved aside, never
/// overwritten, and the last backup (<see cref="BackupPath"/>) takes its place.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    private const int CodeReadOnly = 8;
    private const int CodeCantOpen = 14;

    // Result codes that say the file itself is not a usable store (as opposed to a folder we
    // cannot write, a full disk or a second process holding a lock, where the file may be fine).
    private static readonly int[] DamagedCodes = { 1 /* ERROR: wrong schema */, 11 /* CORRUPT */, 24 /* FORMAT */, 26 /* NOTADB */ };

    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // Keys already warned about, so a value read every frame is reported once, not every frame.
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _begin;
    private SqliteCommand? _commit;
    private bool _writeFailing;
    private TimeSpan? _lastBackup;

    public SqlitePreferencesStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Open();
        // A start that read its save cleanly refreshes the backup at once; after a repair the
        // first backup waits a full interval, so a second damage still finds the older copy.
        _lastBackup = LoadedCleanly ? null : Uptime();
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>The copy written by <see cref="WriteBackup"/> and restored when the file is damaged.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>Where a damaged file was moved when this store opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>How old the backup was that replaced a damaged file when this store opened, or null.</summary>
    public TimeSpan? RestoredBackupAge { get; private set; }

    /// <summary>Keys whose stored rows could not be read when this store opened.</summary>
    public IReadOnlyList<string> SkippedKeys => _skipped;

    private readonly List<string> _skipped = new();

    /// <summary>False when the file could not be opened at all; the store then only remembers values for this run.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>True when the save could be read but not written: values of this run are kept in memory only.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>The file opened as it was, writable, with nothing moved aside or restored.</summary>
    public bool LoadedCleanly => IsPersistent && !IsReadOnly && MovedAsidePath == null && RestoredBackupAge == null;

    /// <summary>When true, writes wait in one transaction for <see cref="Commit"/> instead of committing one by one.</summary>
    public bool GroupWrites { get; set; }

    /// <summary>How often <see cref="Commit"/> refreshes the backup; null writes none by itself.</summary>
    public TimeSpan? BackupInterval { get; set; }

    /// <summary>Time since start for the backup interval: real time, so a fast headless run does not back up every frame.</summary>
    public Func<TimeSpan> Uptime { get; set; } = static () => TimeSpan.FromMilliseconds(Environment.TickCount64);

    /// <summary>Opens (or creates) prefs.db in <paramref name="folder"/>.</summary>
    public static SqlitePreferencesStore OpenInFolder(string folder)
    {
        return new SqlitePreferencesStore(System.IO.Path.Combine(folder, FileName));
    }

    /// <summary>The user's data folder for <paramref name="appName"/> ($XDG_DATA_HOME or ~/.local/share on Linux).</summary>
    public static string DefaultFolder(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            root = AppContext.BaseDirectory;
        }
        return System.IO.Path.Combine(root, appName);
    }

    public void SetInt(string key, int value) => Write(key, KindInt, value);

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue, "a whole number");

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            // Not a number and infinity are never progress; keep the last good value instead.
            WarnOnce(key, "preferences: refused to store " + value.ToString(CultureInfo.InvariantCulture) + " under \"" + key + "\"; the last stored value stays");
            return;
        }
        Write(key, KindFloat, value);
    }

    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue, "a number");

    public void SetString(string key, string value) => Write(key, KindString, value ?? string.Empty);

    public string GetString(string key, string defaultValue) => Read(key, defaultValue, "text");

    public bool HasKey(string key) => key != null && _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key == null || !_cache.Remove(key) || _delete == null)
        {
            return;
        }
        BeginIfGrouped();
        _delete.Parameters["$key"].Value = key;
        Execute(_delete, key);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        if (_connection == null || IsReadOnly)
        {
            return;
        }
        BeginIfGrouped();
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM prefs";
        Execute(command, "*");
    }

    /// <summary>Commits the grouped writes, then refreshes the backup when it is due.</summary>
    public void Commit()
    {
        if (_connection == null || IsReadOnly)
        {
            return;
        }
        if (InTransaction)
        {
            Execute(_commit!, "commit");
        }
        if (BackupInterval is { } every && (_lastBackup is not { } last || Uptime() - last >= every))
        {
            WriteBackup();
        }
    }

    public void Flush()
    {
        Commit();
        // Every write is now committed; this only folds the log back into the main file.
        if (_connection == null || IsReadOnly)
        {
            return;
        }
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        Execute(command, "checkpoint");
    }

    /// <summary>
    /// Copies the whole store to <see cref="BackupPath"/> with SQLite's online backup, through a
    /// temporary file that is renamed at the end, so the backup is never half written.
    /// </summary>
    public bool WriteBackup()
    {
        _lastBackup = Uptime();
        if (_connection == null || IsReadOnly)
        {
            return false;
        }
        if (InTransaction)
        {
            Execute(_commit!, "commit");
        }
        var temp = BackupPath + ".tmp";
        try
        {
            File.Delete(temp);
            using (var target = new SqliteConnection(ConnectionString(temp, SqliteOpenMode.ReadWriteCreate)))
            {
                target.Open();
                _connection.BackupDatabase(target);
            }
            File.Move(temp, BackupPath, overwrite: true);
            _warned.Remove("\0backup");
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            WarnOnce("\0backup", "preferences: could not write the backup " + BackupPath + ": " + ex.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // A stale temporary file is replaced by the next backup.
            }
            return false;
        }
    }

    public void Dispose()
    {
        if (InTransaction)
        {
            Execute(_commit!, "commit");
        }
        _upsert?.Dispose();
        _delete?.Dispose();
        _begin?.Dispose();
        _commit?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _begin = null;
        _commit = null;
        _connection = null;
    }

    private bool InTransaction => _connection?.Handle is { } handle && SQLitePCL.raw.sqlite3_get_autocommit(handle) == 0;

    private T Read<T>(string key, T defaultValue, string what)
    {
        if (key == null || !_cache.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        if (v is T value)
        {
            return value;
        }
        WarnOnce(key, "preferences: \"" + key + "\" holds " + Describe(v) + ", not " + what + "; using " + Describe(defaultValue));
        return defaultValue;
    }

    private static string Describe(object? value) => value switch
    {
        string s => "text \"" + (s.Length > 40 ? s[..40] + "…" : s) + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        null => "nothing",
        _ => value.ToString() ?? string.Empty,
    };

    private void WarnOnce(string key, string text)
    {
        if (_warned.Add(key))
        {
            Log.Warning(text);
        }
    }

    private void Write(string key, int kind, object value)
    {
        if (key == null)
        {
            Log.Error("preferences: a value without a key was not stored");
            return;
        }
        // The running game keeps the value even if the disk refuses it, so play goes on.
        _cache[key] = value;
        if (_upsert == null || IsReadOnly)
        {
            return;
        }
        BeginIfGrouped();
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$type"].Value = kind;
        _upsert.Parameters["$value"].Value = kind == KindFloat ? (double)(float)value : value;
        Execute(_upsert, key);
    }

    private void BeginIfGrouped()
    {
        if (GroupWrites && _begin != null && !IsReadOnly && !InTransaction)
        {
            Execute(_begin, "begin");
        }
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            _writeFailing = false;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is CodeReadOnly or CodeCantOpen)
        {
            // The file or its folder stopped taking writes: say so once and stop trying, the
            // game plays on from memory.
            IsReadOnly = true;
            Log.Warning("preferences: " + Path + " cannot be written (" + ex.Message + "); progress of this run will not be kept");
        }
        catch (SqliteException ex)
        {
            // A full disk may clear up; report the first failure of a run of them, not each one.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Warning("preferences: could not write \"" + what + "\" to " + Path + ": " + ex.Message + "; retrying with the next change");
            }
        }
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // No pooling: a damaged file must be fully released before it is moved aside.
        Pooling = false,
    }.ToString();

    private void Open()
    {
        if (LooksReadOnly())
        {
            OpenReadOnly("it is read-only");
            return;
        }
        try
        {
            OpenAndLoad(readOnly: false);
            return;
        }
        catch (SqliteException ex) when (DamagedCodes.Contains(ex.SqliteErrorCode))
        {
            CloseQuietly();
            if (!MoveAside(ex))
            {
                return;
            }
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is CodeReadOnly or CodeCantOpen && File.Exists(Path))
        {
            CloseQuietly();
            OpenReadOnly(ex.Message);
            return;
        }
        catch (SqliteException ex)
        {
            CloseQuietly();
            Log.Exception(ex, "preferences: cannot open " + Path + "; progress of this run will not be kept");
            return;
        }
        try
        {
            OpenAndLoad(readOnly: false);
        }
        catch (SqliteException ex)
        {
            CloseQuietly();
            Log.Exception(ex, "preferences: cannot create " + Path + "; progress of this run will not be kept");
        }
    }

    // The owner's write permission, checked by hand because a player running as root would
    // otherwise write through a save they had marked read-only.
    private bool LooksReadOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return File.Exists(Path) && File.GetAttributes(Path).HasFlag(FileAttributes.ReadOnly);
        }
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        return (File.Exists(Path) && (File.GetUnixFileMode(Path) & UnixFileMode.UserWrite) == 0)
            || (Directory.Exists(folder) && (File.GetUnixFileMode(folder) & UnixFileMode.UserWrite) == 0);
    }

    private void OpenReadOnly(string why)
    {
        IsReadOnly = true;
        if (!File.Exists(Path))
        {
            Log.Warning("preferences: cannot create " + Path + " (" + why + "); progress of this run will not be kept");
            return;
        }
        try
        {
            OpenAndLoad(readOnly: true);
            Log.Warning("preferences: " + Path + " cannot be written (" + why + "); the save is loaded, but progress of this run will not be kept");
        }
        catch (SqliteException ex)
        {
            CloseQuietly();
            _cache.Clear();
            Log.Warning("preferences: " + Path + " cannot be read (" + why + ", " + ex.Message + "); progress of this run will not be kept");
        }
    }

    private void OpenAndLoad(bool readOnly)
    {
        _cache.Clear();
        _skipped.Clear();
        if (!readOnly)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Opening below reports the folder problem as a cannot-open error.
                Log.Exception(ex, "preferences: cannot create the folder of " + Path);
            }
        }
        // A read-only folder cannot hold the shared-memory file of the write-ahead log; an
        // immutable open reads the file without it.
        var source = readOnly ? new Uri(Path).AbsoluteUri + "?immutable=1" : Path;
        _connection = new SqliteConnection(ConnectionString(source, readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate));
        _connection.Open();
        if (!readOnly)
        {
            using var setup = _connection.CreateCommand();
            // WAL with normal sync: a killed or crashed process loses nothing committed, only a
            // power cut can lose the last moments, and the file is never left damaged.
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; "
                + "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value)";
            setup.ExecuteNonQuery();
        }
        using (var select = _connection.CreateCommand())
        {
            select.CommandText = "SELECT key, type, value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                LoadRow(reader);
            }
        }
        if (readOnly)
        {
            return;
        }
        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$type", SqliteType.Integer);
        _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        _begin = _connection.CreateCommand();
        _begin.CommandText = "BEGIN";
        _commit = _connection.CreateCommand();
        _commit.CommandText = "COMMIT";
    }

    private void LoadRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0))
        {
            return;
        }
        var key = reader.GetValue(0)?.ToString() ?? string.Empty;
        try
        {
            var kind = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
            // SQLite turns text into 0 when asked for a number, so check what the cell holds.
            var stored = reader.IsDBNull(2) ? null : reader.GetFieldType(2);
            object? value = (kind, stored) switch
            {
                (_, null) => null,
                (KindInt, var t) when t == typeof(long) => checked((int)reader.GetInt64(2)),
                (KindFloat, var t) when t == typeof(double) || t == typeof(long) => (float)reader.GetDouble(2),
                (KindString, var t) when t == typeof(string) => reader.GetString(2),
                _ => null,
            };
            if (value is float f && !float.IsFinite(f))
            {
                value = null;
            }
            if (value == null)
            {
                Skip(key, reader.IsDBNull(2) ? "it holds no value" : "its value is not a " + KindName(kind));
                return;
            }
            _cache[key] = value;
        }
        catch (Exception ex) when (ex is InvalidCastException or InvalidOperationException or FormatException or OverflowException)
        {
            // One damaged value must not cost the player the rest of the save.
            Skip(key, ex.Message);
        }
    }

    private static string KindName(long kind) => kind switch
    {
        KindInt => "whole number",
        KindFloat => "finite number",
        KindString => "text",
        _ => "known kind",
    };

    private void Skip(string key, string why)
    {
        _skipped.Add(key);
        WarnOnce(key, "preferences: \"" + key + "\" could not be read (" + why + ") and is ignored");
    }

    private bool MoveAside(SqliteException cause)
    {
        var stamp = Platform.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        var suffix = target.Substring(Path.Length);
        try
        {
            File.Move(Path, target);
            foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(Path + sidecar))
                {
                    File.Move(Path + sidecar, Path + sidecar + suffix);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not move: keep this run in memory instead.
            Log.Exception(ex, "preferences: " + Path + " is not a readable store and could not be moved aside; progress of this run will not be kept");
            return false;
        }
        MovedAsidePath = target;
        var age = RestoreBackup();
        RestoredBackupAge = age;
        Log.Warning("preferences: " + Path + " is not a readable store (" + cause.Message + "); moved it to " + target
            + (age is { } a
                ? " and restored the backup from " + DescribeAge(a) + " ago; progress since then is lost"
                : " and started with empty preferences (no usable backup)"));
        return true;
    }

    /// <summary>Puts a readable backup in place of the damaged file; returns how old it is, or null when there is none.</summary>
    private TimeSpan? RestoreBackup()
    {
        if (!File.Exists(BackupPath))
        {
            return null;
        }
        var temp = Path + ".restoring";
        try
        {
            var written = File.GetLastWriteTimeUtc(BackupPath);
            File.Copy(BackupPath, temp, overwrite: true);
            if (!IsReadableStore(temp))
            {
                File.Delete(temp);
                return null;
            }
            File.Move(temp, Path);
            var age = Platform.Clock.UtcNow - written;
            return age < TimeSpan.Zero ? TimeSpan.Zero : age;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences: could not restore the backup " + BackupPath + ": " + ex.Message);
            return null;
        }
    }

    private static bool IsReadableStore(string file)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(file, SqliteOpenMode.ReadWrite));
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() as string != "ok")
            {
                return false;
            }
            check.CommandText = "SELECT count(*) FROM prefs";
            check.ExecuteScalar();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>"40 s", "12 min", "3 h 5 min", "2 days": how a player would say how old something is.</summary>
    public static string DescribeAge(TimeSpan age)
    {
        var c = CultureInfo.InvariantCulture;
        if (age < TimeSpan.FromMinutes(1))
        {
            return ((int)age.TotalSeconds).ToString(c) + " s";
        }
        if (age < TimeSpan.FromHours(1))
        {
            return ((int)age.TotalMinutes).ToString(c) + " min";
        }
        if (age < TimeSpan.FromDays(2))
        {
            return ((int)age.TotalHours).ToString(c) + " h " + age.Minutes.ToString(c) + " min";
        }
        return ((int)age.TotalDays).ToString(c) + " days";
    }

    private void CloseQuietly()
    {
        try
        {
            Dispose();
        }
        catch (SqliteException)
        {
            // Closing a connection to a damaged file can fail; the file is moved aside next.
        }
    }
}
