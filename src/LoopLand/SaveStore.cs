using LoopLand.Engine;

namespace LoopLand;

/// <summary>Opens and closes the preferences store kept in the save folder.</summary>
public static class SaveStore
{
    public const string FileName = "prefs.db";

    public static IPreferencesStore Open(string saveDir)
    {
        Log.Warning($"no durable preferences store is available yet; progress in {saveDir} is kept in memory only");
        return new MemoryPreferencesStore();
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
