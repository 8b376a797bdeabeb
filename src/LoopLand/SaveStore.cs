using LoopLand.Engine;

namespace LoopLand;

/// <summary>Opens and closes the preferences store kept in the save folder.</summary>
public static class SaveStore
{
    public static IPreferencesStore Open(string saveDir)
    {
        var store = SqlitePreferencesStore.OpenInFolder(saveDir);
        if (!store.IsPersistent)
        {
            Log.Error($"the save in {saveDir} could not be opened; progress of this run will not be kept");
        }
        else if (store.MovedAsidePath != null)
        {
            Log.Warning($"the old save was damaged and kept as {store.MovedAsidePath}; starting fresh");
        }
        return store;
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
