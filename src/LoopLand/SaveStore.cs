
namespace LoopLand;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Storage;
using LoopLand.Game.Core.Persistence;

/// <summary>Opens and closes the preferences store kept in the save folder.</summary>
public static class SaveStore
{
    /// <summary>How often a running game refreshes prefs.db.bak.</summary>
    public static readonly TimeSpan BackupInterval = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Opens prefs.db; the store says itself what it had to repair or could not do. The game's
    /// writes are committed once per frame, and a backup is taken after a clean start and then
    /// every few minutes.
    /// </summary>
    public static IPreferencesStore Open(string saveDir)
    {
        return new SqlitePreferencesStore(Path.Combine(saveDir, SqlitePreferencesStore.FileName))
        {
            GroupWrites = true,
            BackupInterval = BackupInterval,
            ProgressOf = SaveProgress.Of,
        };
    }

    public static void Close(IPreferencesStore store)
    {
        if (store is IDisposable disposable)
        {
            try
            {
                disposable.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "closing the save");
            }
        }
    }
}
