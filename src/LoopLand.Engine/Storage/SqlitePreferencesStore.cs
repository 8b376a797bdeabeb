using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LoopLand.Engine;

/// <summary>
/// The preferences store on disk: one SQLite file with a table of key, type and value. Every
/// Set is its own committed transaction before it returns, so a crash or a kill loses nothing
/// written before it. Reads come from an in-memory copy, so per-frame reads cost a dictionary
/// lookup. A file that is not a readable store is moved aside, never overwritten.
/// </summary>
public sealed class SqlitePreferencesStore : IPreferencesStore, IDisposable
{
    public const string FileName = "prefs.db";

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;

    // Result codes that say the file itself is not a usable store (as opposed to a folder we
    // cannot write, a full disk or a second process holding a lock, where the file may be fine).
    private static readonly int[] DamagedCodes = { 1 /* ERROR: wrong schema */, 11 /* CORRUPT */, 24 /* FORMAT */, 26 /* NOTADB */ };

    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;

    public SqlitePreferencesStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Open();
    }

    /// <summary>Full path of the database file.</summary>
    public string Path { get; }

    /// <summary>Where a damaged file was moved when this store opened, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>False when the file could not be opened at all; the store then only remembers values for this run.</summary>
    public bool IsPersistent => _connection != null;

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

    public int GetInt(string key, int defaultValue) => _cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetFloat(string key, float value) => Write(key, KindFloat, value);

    public float GetFloat(string key, float defaultValue) => _cache.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value) => Write(key, KindString, value ?? string.Empty);

    public string GetString(string key, string defaultValue) => _cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => key != null && _cache.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key == null || !_cache.Remove(key) || _delete == null)
        {
            return;
        }
        _delete.Parameters["$key"].Value = key;
        Execute(_delete, key);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        if (_connection == null)
        {
            return;
        }
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM prefs";
        Execute(command, "*");
    }

    public void Flush()
    {
        // Every write is already committed; this only folds the log back into the main file.
        if (_connection == null)
        {
            return;
        }
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        Execute(command, "checkpoint");
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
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
        if (_upsert == null)
        {
            return;
        }
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$type"].Value = kind;
        _upsert.Parameters["$value"].Value = kind == KindFloat ? (double)(float)value : value;
        Execute(_upsert, key);
    }

    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Exception(ex, "preferences: could not write \"" + what + "\" to " + Path);
        }
    }

    private void Open()
    {
        try
        {
            OpenAndLoad();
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
        catch (SqliteException ex)
        {
            CloseQuietly();
            Log.Exception(ex, "preferences: cannot open " + Path + "; progress of this run will not be kept");
            return;
        }
        try
        {
            OpenAndLoad();
        }
        catch (SqliteException ex)
        {
            CloseQuietly();
            Log.Exception(ex, "preferences: cannot create " + Path + "; progress of this run will not be kept");
        }
    }

    private void OpenAndLoad()
    {
        _cache.Clear();
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Opening below reports the folder problem as a cannot-open error.
            Log.Exception(ex, "preferences: cannot create the folder of " + Path);
        }
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: a damaged file must be fully released before it is moved aside.
            Pooling = false,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        using (var setup = _connection.CreateCommand())
        {
            // WAL with full sync: each commit reaches the disk before Set returns.
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; "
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
    }

    private void LoadRow(SqliteDataReader reader)
    {
        if (reader.IsDBNull(0))
        {
            return;
        }
        var key = reader.GetString(0);
        try
        {
            var kind = reader.IsDBNull(1) ? -1 : reader.GetInt64(1);
            object? value = kind switch
            {
                KindInt => checked((int)reader.GetInt64(2)),
                KindFloat => (float)reader.GetDouble(2),
                KindString => reader.GetString(2),
                _ => null,
            };
            if (value == null)
            {
                Log.Warning("preferences: \"" + key + "\" has an unknown kind and is ignored");
                return;
            }
            _cache[key] = value;
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException or SqliteException)
        {
            // One damaged value must not cost the player the rest of the save.
            Log.Warning("preferences: \"" + key + "\" could not be read and is ignored: " + ex.Message);
        }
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
        Log.Warning("preferences: " + Path + " is not a readable store (" + cause.Message + "); moved it to " + target + " and started with empty preferences");
        return true;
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
