/*
 * Checks with real database files that the backup ranking agrees with how the game reads a stored
 * purse. The first test writes two backups through SqlitePreferencesStore and reads the .bak files
 * over its own SQLite connection; the second compares SaveProgress.Of with the gold the loaded
 * game reports. The files live in a folder with a fresh GUID in its name, which Dispose removes.
 */
using Microsoft.Data.Sqlite;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Model.Economy;

/// <summary>
/// The ranking that decides whether a new backup may replace the last one reads a save as the
/// game reads it, so a backup is never replaced by one the game would load with less progress.
/// </summary>
public sealed class PersistenceSaveProgressTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "loopland-progress-" + Guid.NewGuid().ToString("N"));

    public PersistenceSaveProgressTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string DbPath => Path.Combine(_folder, SqlitePreferencesStore.FileName);

    private static string? GoldIn(string file)
    {
        // Without pooling the file is released as soon as the connection is disposed, so Dispose
        // can delete the folder. Read-only mode keeps a missing backup from being created by the
        // check itself.
        using var connection = new SqliteConnection("Data Source=" + file + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'Gold_1'";
        return read.ExecuteScalar() as string;
    }

    [Theory]
    [InlineData("1e308")]
    [InlineData("4.5e3")]
    [InlineData(" 4351")]
    public void A_backup_is_not_replaced_by_a_save_whose_purse_the_game_reads_as_less(string stored)
    {
        using (var earlier = new SqlitePreferencesStore(DbPath) { ProgressOf = SaveProgress.Of })
        {
            earlier.SetInt("SceneUnLockKey_1", 1);
            earlier.SetString("Gold_1", "4350");
            Assert.True(earlier.WriteBackup());
            // Changed after the backup, so .bak still holds 4350 while the live database holds the
            // odd text.
            earlier.SetString("Gold_1", stored);
        }

        using (var store = new SqlitePreferencesStore(DbPath) { ProgressOf = SaveProgress.Of })
        {
            Assert.True(store.WriteBackup());
        }

        // The second backup takes the name .bak, and the 4350 one must survive as .bak.1.
        Assert.Equal(stored, GoldIn(DbPath + ".bak"));
        Assert.Equal("4350", GoldIn(DbPath + ".bak.1"));
    }

    [Theory]
    [InlineData("4350")]
    [InlineData("1e308")]
    [InlineData("-250")]
    [InlineData("1000000000000000000000")]
    [InlineData("-1000000000000000000000")]
    [InlineData(" 77")]
    [InlineData("")]
    public void The_ranking_counts_a_purse_as_the_game_loads_it(string stored)
    {
        using var game = new EconomyGame(startBattle: false, seed: s => s.SetString("Gold_1", stored));
        var loaded = CurrencyMgr.Instance.GetGold(1);

        // Only the third item of the ranking, the coins, is compared. The two longest rows lie
        // beyond the range of a long, about 9.2e18.
        var (_, _, coins) = ((long, long, double))SaveProgress.Of(new Dictionary<string, object> { ["Gold_1"] = stored });

        Assert.Equal(loaded, coins);
    }
}
