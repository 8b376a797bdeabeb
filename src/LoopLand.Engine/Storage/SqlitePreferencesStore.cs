using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LoopLand.Engine.Storage;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;

/// <summary>
/// The preferences store on disk: one SQLite file with a table of key, type and value. Reads
/// come from an in-memory copy, so per-frame reads cost a dictionary lookup. Writes are
/// committed at once, or, with <see cref="GroupWrites"/>, together at the next
/// <see cref="Commit"/> (the game loop commits once per frame, so a busy frame costs one
/// commit, not one per coin). A file that is not a readable store (or an empty or missing one
/// beside a backup, or a folder or a dangling link in its place) is moved aside, never
/// overwritten, and the last usable backup (<see cref="BackupPath"/>, else
/// <see cref="OlderBackupPath"/>) takes its place. A backup that holds less progress than the
/// one it replaces keeps that one as the older generation, so one bad start never erases both.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    private const int CodeReadOnly = 8;
    private const int CodeFull = 13;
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
    private TimeSpan? _lastBackup;
    private readonly List<SaveTrouble> _troubles = new();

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

    /// <summary>The generation before <see cref="BackupPath"/>, kept when a newer backup held less progress.</summary>
    public string OlderBackupPath => Path + ".bak.1";

    /// <summary>
    /// How much progress a set of stored values holds, for comparing a new backup with the one
    /// it would replace; null treats every backup as equal (the newest simply replaces the last).
    /// </summary>
    public Func<IReadOnlyDictionary<string, object>, IComparable>? ProgressOf { get; set; }

    /// <inheritdoc />
    public IReadOnlyList<SaveTrouble> Troubles => _troubles;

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
    /// temporary file that is renamed at the end, so the backup is never half written. A backup
    /// in the way that cannot be read is moved aside, and one that holds more progress than this
    /// store becomes <see cref="OlderBackupPath"/> (unless that holds more still).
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
            KeepOlderBackup();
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

    // Renames only: a kill between two steps leaves at worst one generation missing, never
    // both, and the save itself is never touched here.
    private void KeepOlderBackup()
    {
        if (!PathTaken(BackupPath))
        {
            return;
        }
        var last = ReadStore(BackupPath);
        if (last == null)
        {
            MoveAsideQuietly(BackupPath, "the backup " + BackupPath + " cannot be read");
            return;
        }
        if (ProgressOf is not { } measure)
        {
            return;
        }
        var lastProgress = measure(last);
        if (measure(_cache).CompareTo(lastProgress) >= 0)
        {
            return;
        }
        if (PathTaken(OlderBackupPath))
        {
            var older = ReadStore(OlderBackupPath);
            if (older == null)
            {
                MoveAsideQuietly(OlderBackupPath, "the older backup " + OlderBackupPath + " cannot be read");
            }
            else if (measure(older).CompareTo(lastProgress) > 0)
            {
                // The older generation holds the most progress of all: it stays.
                return;
            }
        }
        File.Move(BackupPath, OlderBackupPath, overwrite: true);
        Log.Info("preferences: the save holds less progress than its backup; kept that backup as " + OlderBackupPath);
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

    /// <summary>The open connection, for tests that make the disk misbehave.</summary>
    internal SqliteConnection? Connection => _connection;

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
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is CodeReadOnly or CodeCantOpen)
        {
            // The file or its folder stopped taking writes: say so once and stop trying, the
            // game plays on from memory.
            if (!IsReadOnly)
            {
                IsReadOnly = true;
                Log.Warning("preferences: " + Path + " cannot be written (" + ex.Message + "); progress of this run will not be kept");
                Report(SaveTroubleKind.ReadOnly);
            }
        }
        catch (SqliteException ex)
        {
            // A full disk may clear up, so every change is tried again; a cause is reported once
            // a run, however often writing fails and works again in between.
            var full = ex.SqliteErrorCode == CodeFull;
            WarnOnce("\0write " + ex.SqliteErrorCode.ToString(CultureInfo.InvariantCulture),
                "preferences: could not write \"" + what + "\" to " + Path + ": " + ex.Message + "; retrying with every change");
            Report(full ? SaveTroubleKind.DiskFull : SaveTroubleKind.WriteFailed);
        }
    }

    private void Report(SaveTroubleKind kind, TimeSpan? age = null)
    {
        if (!_troubles.Exists(t => t.Kind == kind))
        {
            _troubles.Add(new SaveTrouble(kind, age));
        }
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // No pooling: a damaged file must be fully released before it is moved aside.
        Pooling = false,
    }.ToString();

    // Reads a file without writing beside it (no shared-memory or log file), for a read-only
    // folder and for looking into backups. Each path segment is escaped, so a '#' or '?' in a
    // folder name stays part of the name.
    private static string ImmutableSource(string file)
    {
        var escaped = string.Join("/", file.Split('/').Select(Uri.EscapeDataString));
        return "file:" + escaped + "?immutable=1";
    }

    private IEnumerable<string> Backups => new[] { BackupPath, OlderBackupPath };

    private bool AnyBackup() => Backups.Any(PathTaken);

    // Something is there, whatever it is: a file, a folder, a link (dangling ones too).
    private static bool PathTaken(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private void Open()
    {
        try
        {
            OpenSave();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Whatever sits at the save path, the game starts.
            CloseQuietly();
            PlayFromMemory("cannot use " + Path + " (" + ex.Message + ")", SaveTroubleKind.CannotOpen);
        }
    }

    private void OpenSave()
    {
        var problem = PathProblem(out var missing);
        if (LooksReadOnly())
        {
            OpenReadOnly(problem ?? "it is read-only");
            return;
        }
        MoveAsideJournalsThatAreNotFiles();
        if (missing && AnyBackup())
        {
            // A save that vanished beside its backup is lost progress, not a first start.
            MoveSidecarsAside(Stamp());
            var age = RestoreBackup();
            RestoredBackupAge = age;
            if (age is { } a)
            {
                Report(SaveTroubleKind.RestoredBackup, a);
                Log.Warning("preferences: " + Path + " is missing; restored the backup from " + DescribeAge(a) + " ago; progress since then is lost");
            }
            else
            {
                Report(SaveTroubleKind.StartedFresh);
                Log.Warning("preferences: " + Path + " is missing and no backup could be read; started with empty preferences");
            }
        }
        else if (problem != null && !MoveAside(problem))
        {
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
            if (!MoveAside("it is not a readable store: " + ex.Message))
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
        OpenAndLoad(readOnly: false);
    }

    /// <summary>
    /// A folder or a dangling link where SQLite keeps the save's log or shared memory makes every
    /// write fail as if the save were read-only, though it is not: it is moved aside (kept, as a
    /// folder at the save path is) and SQLite makes a new one. The save itself is whole without
    /// it, since nothing that is not a file can hold a log SQLite wrote.
    /// </summary>
    private void MoveAsideJournalsThatAreNotFiles()
    {
        foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
        {
            var path = Path + sidecar;
            var info = new FileInfo(path);
            var dangling = info.LinkTarget != null && !LinkReaches(info);
            if (!Directory.Exists(path) && !dangling)
            {
                continue;
            }
            var target = AsideName(path, Stamp());
            var what = Directory.Exists(path) ? "a folder" : "a link to " + info.LinkTarget + ", which is not there";
            try
            {
                MoveEntry(path, target);
                Log.Warning("preferences: " + path + " is " + what + ", not a file, so the save could not be written; moved it to " + target);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Opening then fails and says the save cannot be written; play goes on from memory.
                Log.Warning("preferences: " + path + " is " + what + ", not a file, and could not be moved aside: " + ex.Message);
            }
        }
    }

    private static bool LinkReaches(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true };
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>What is wrong with whatever sits at the save path, or null; <paramref name="missing"/> when nothing does.</summary>
    private string? PathProblem(out bool missing)
    {
        missing = false;
        var info = new FileInfo(Path);
        if (info.LinkTarget is { } linked)
        {
            FileSystemInfo? target;
            try
            {
                target = info.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                target = null;
            }
            if (target == null || !target.Exists)
            {
                return "it is a link to " + linked + ", which is not there";
            }
        }
        if (Directory.Exists(Path))
        {
            return "it is a folder, not a file";
        }
        if (!File.Exists(Path))
        {
            missing = true;
            return null;
        }
        // An empty file holds no progress; beside a backup it is a save that lost its contents.
        return info.Length == 0 && AnyBackup() ? "it is empty" : null;
    }

    // The owner's write permission, checked by hand because a player running as root would
    // otherwise write through a save they had marked read-only.
    private bool LooksReadOnly()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return File.Exists(Path) && File.GetAttributes(Path).HasFlag(FileAttributes.ReadOnly);
            }
            var folder = System.IO.Path.GetDirectoryName(Path)!;
            return (File.Exists(Path) && (File.GetUnixFileMode(Path) & UnixFileMode.UserWrite) == 0)
                || (Directory.Exists(folder) && (File.GetUnixFileMode(folder) & UnixFileMode.UserWrite) == 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whatever hides the mode (a link that went away meanwhile) shows when the file is opened.
            return false;
        }
    }

    private void OpenReadOnly(string why)
    {
        IsReadOnly = true;
        Report(SaveTroubleKind.ReadOnly);
        if (File.Exists(Path) && new FileInfo(Path).Length > 0)
        {
            // A save left by a kill has its last changes in the log beside it, which an
            // immutable read would not see; the log is read when SQLite can, else the file alone.
            foreach (var immutable in File.Exists(Path + "-wal") ? new[] { false, true } : new[] { true })
            {
                try
                {
                    OpenAndLoad(readOnly: true, immutable);
                    Log.Warning("preferences: " + Path + " cannot be written (" + why + "); the save is loaded, but progress of this run will not be kept");
                    return;
                }
                catch (SqliteException ex)
                {
                    CloseQuietly();
                    if (immutable)
                    {
                        why += ", " + ex.Message;
                    }
                }
            }
        }
        PlayFromMemory("cannot write " + Path + " (" + why + ")", null);
    }

    /// <summary>
    /// Nothing of this run can be kept: the newest readable backup is still loaded into memory,
    /// so the player sees their progress; one warning says both.
    /// </summary>
    private void PlayFromMemory(string why, SaveTroubleKind? kind)
    {
        _cache.Clear();
        _skipped.Clear();
        if (kind is { } k)
        {
            Report(k);
        }
        foreach (var backup in Backups)
        {
            if (PathTaken(backup) && ReadStore(backup) is { } rows)
            {
                foreach (var (key, value) in rows)
                {
                    _cache[key] = value;
                }
                Log.Warning("preferences: " + why + "; playing from the backup " + backup + " (not written), progress of this run will not be kept");
                return;
            }
        }
        Log.Warning("preferences: " + why + "; progress of this run will not be kept");
    }

    private void OpenAndLoad(bool readOnly, bool immutable = true)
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
                // Opening below fails with the reason the player is told about.
            }
        }
        var source = readOnly && immutable ? ImmutableSource(Path) : Path;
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
        var empty = false;
        using (var select = _connection.CreateCommand())
        {
            select.CommandText = "SELECT key, type, value FROM prefs";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                empty |= !LoadRow(reader);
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
        if (empty)
        {
            // A row that holds nothing has been reported; keeping it would report it at every start.
            using var purge = _connection.CreateCommand();
            purge.CommandText = "DELETE FROM prefs WHERE key IS NULL OR value IS NULL";
            Execute(purge, "removing empty rows");
        }
    }

    /// <summary>Loads one row into the cache; false when the row holds no key or no value at all.</summary>
    private bool LoadRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0))
        {
            return false;
        }
        var key = reader.GetValue(0)?.ToString() ?? string.Empty;
        var value = Decode(reader, out var why);
        if (value == null)
        {
            // One damaged value must not cost the player the rest of the save.
            Skip(key, why);
            return !reader.IsDBNull(2);
        }
        _cache[key] = value;
        return true;
    }

    /// <summary>The value of a row as the game stored it, or null with the reason.</summary>
    private static object? Decode(SqliteDataReader reader, out string why)
    {
        why = string.Empty;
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
                why = reader.IsDBNull(2) ? "it holds no value" : "its value is not a " + KindName(kind);
            }
            return value;
        }
        catch (Exception ex) when (ex is InvalidCastException or InvalidOperationException or FormatException or OverflowException)
        {
            why = ex.Message;
            return null;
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

    private static string Stamp() => Platform.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>A name beside <paramref name="path"/> that nothing holds yet: path.damaged-stamp, then -2, -3...</summary>
    private static string AsideName(string path, string stamp)
    {
        var target = path + ".damaged-" + stamp;
        for (var n = 2; PathTaken(target); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return target;
    }

    // Renames the entry itself: a link is moved, not what it points at.
    private static void MoveEntry(string from, string to)
    {
        if (new FileInfo(from).LinkTarget == null && Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    // The log files of a save that is gone must not be replayed onto the backup put in its place.
    private void MoveSidecarsAside(string stamp)
    {
        foreach (var sidecar in new[] { "-wal", "-shm", "-journal" })
        {
            if (PathTaken(Path + sidecar))
            {
                MoveEntry(Path + sidecar, AsideName(Path + sidecar, stamp));
            }
        }
    }

    private bool MoveAside(string why)
    {
        var stamp = Stamp();
        var target = AsideName(Path, stamp);
        try
        {
            MoveEntry(Path, target);
            MoveSidecarsAside(stamp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not move: keep this run in memory instead.
            PlayFromMemory(Path + " cannot be used (" + why + ") and could not be moved aside (" + ex.Message + ")", SaveTroubleKind.CannotOpen);
            return false;
        }
        MovedAsidePath = target;
        var age = RestoreBackup();
        RestoredBackupAge = age;
        Report(age is { } restored ? SaveTroubleKind.RestoredBackup : SaveTroubleKind.StartedFresh, age);
        Log.Warning("preferences: " + Path + " cannot be used (" + why + "); moved it to " + target
            + (age is { } a
                ? " and restored the backup from " + DescribeAge(a) + " ago; progress since then is lost"
                : " and started with empty preferences (no usable backup)"));
        return true;
    }

    /// <summary>A backup that cannot be read is kept for whoever wants to look at it, out of the way of the next one.</summary>
    private static void MoveAsideQuietly(string path, string why)
    {
        var target = AsideName(path, Stamp());
        try
        {
            MoveEntry(path, target);
            Log.Warning("preferences: " + why + "; moved it to " + target);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences: " + why + " and could not be moved aside: " + ex.Message);
        }
    }

    /// <summary>
    /// Puts the newest readable backup in place of the save (which is gone or moved aside);
    /// returns how old it is, or null when none could be read. The copy is checked under a
    /// temporary name and renamed into place, so a kill leaves either no save (restored again
    /// at the next start) or a whole one.
    /// </summary>
    private TimeSpan? RestoreBackup()
    {
        var temp = Path + ".restoring";
        foreach (var backup in Backups)
        {
            if (!PathTaken(backup))
            {
                continue;
            }
            try
            {
                var written = File.GetLastWriteTimeUtc(backup);
                File.Copy(backup, temp, overwrite: true);
                if (ReadStore(temp) == null)
                {
                    File.Delete(temp);
                    MoveAsideQuietly(backup, "the backup " + backup + " cannot be read");
                    continue;
                }
                File.Move(temp, Path);
                var age = Platform.Clock.UtcNow - written;
                return age < TimeSpan.Zero ? TimeSpan.Zero : age;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning("preferences: could not restore the backup " + backup + ": " + ex.Message);
            }
        }
        return null;
    }

    /// <summary>The values of a store file, or null when it is not a whole, readable store.</summary>
    private static Dictionary<string, object>? ReadStore(string file)
    {
        try
        {
            if (!File.Exists(file) || new FileInfo(file).Length == 0)
            {
                return null;
            }
            using var connection = new SqliteConnection(ConnectionString(ImmutableSource(file), SqliteOpenMode.ReadOnly));
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() as string != "ok")
            {
                return null;
            }
            check.CommandText = "SELECT key, type, value FROM prefs";
            var rows = new Dictionary<string, object>(StringComparer.Ordinal);
            using var reader = check.ExecuteReader();
            while (reader.Read())
            {
                if (!reader.IsDBNull(0) && Decode(reader, out _) is { } value)
                {
                    rows[reader.GetValue(0).ToString() ?? string.Empty] = value;
                }
            }
            return rows;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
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
