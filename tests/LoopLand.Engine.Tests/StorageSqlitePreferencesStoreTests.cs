using System.Diagnostics;
using System.Globalization;

namespace LoopLand.Engine.Tests;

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

    private static void Set(IPreferencesStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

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

    [Fact]
    public void A_killed_writer_loses_nothing_it_had_finished_writing()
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
            process.WaitForExit();
        }

        using var store = new SqlitePreferencesStore(DbPath);
        Assert.Null(store.MovedAsidePath);
        var last = store.GetInt("last", -1);
        Assert.True(last >= acknowledged, $"last stored {last}, acknowledged {acknowledged}");
        for (var i = 0; i <= last; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(i, store.GetInt("int" + n, -1));
            Assert.Equal(i + 0.5f, store.GetFloat("float" + n, -1));
            Assert.Equal("value " + n, store.GetString("text" + n, ""));
        }
    }
}
