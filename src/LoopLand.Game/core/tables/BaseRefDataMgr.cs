using System.Collections;

namespace LoopLand.Game.Core.Tables;

using LoopLand.Engine.Logging;
using LoopLand.Game.Core.Singleton;

/// <summary>Loads data tables into their row classes' caches, one table per routine.</summary>
public class BaseRefDataMgr<T> : Singleton<T> where T : class, new()
{
    /// <summary>Tables still loading.</summary>
    public static int pendings;

    public IEnumerator Co_LoadGeneric<TKey, TRow>(OrderedDictionary<TKey, TRow> table)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        pendings++;
        Load(table);
        // Keep the routine alive until every table started alongside has been parsed.
        while (pendings > 0)
        {
            yield return null;
        }
    }

    public void LoadGeneric<TKey, TRow>(OrderedDictionary<TKey, TRow> table)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        pendings++;
        Load(table);
    }

    private static void Load<TKey, TRow>(OrderedDictionary<TKey, TRow> table)
        where TKey : notnull
        where TRow : RefBase, new()
    {
        var name = D2TableMgr.TableName<TRow>();
        try
        {
            var text = RefDataSource.Load(name);
            D2TableMgr.LoadByTable(table, D2TableMgr.LoadTable(name, text, 2, 3));
        }
        catch (Exception ex)
        {
            // The parser does not throw; this only guards the start-up against a loader fault,
            // which would otherwise leave the counter up and the loading screen waiting forever.
            Log.Exception(ex, "LoadTable:<" + name + ">");
        }
        finally
        {
            pendings--;
        }
    }
}
