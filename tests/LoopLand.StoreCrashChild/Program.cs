using System.Globalization;
using LoopLand.Engine.Storage;

// Writes preferences as fast as it can and acknowledges each finished write on stdout, so a
// test can kill it at an arbitrary moment and check that every acknowledged write survived.
// With "grouped" the writes of each round wait for one commit, as the game's frames do, and a
// round is acknowledged once that commit has returned. "backup" refreshes the backup after
// every round, with a progress that goes up and down so generations are kept and replaced;
// "restore" damages the save before each round and opens it again, so the backup is restored
// over and over.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: LoopLand.StoreCrashChild <prefs.db path> [grouped|backup|restore]");
    return 2;
}

var mode = args.Length > 1 ? args[1] : string.Empty;
IComparable Progress(IReadOnlyDictionary<string, object> values) =>
    values.TryGetValue("progress", out var p) && p is int i ? i : -1;

if (mode is "backup" or "restore")
{
    for (var i = 0; i < 1_000_000; i++)
    {
        if (mode == "restore" && i > 0)
        {
            File.WriteAllText(args[0], "damaged in round " + i.ToString(CultureInfo.InvariantCulture));
        }
        using (var store = new SqlitePreferencesStore(args[0]) { GroupWrites = true, ProgressOf = Progress })
        {
            store.SetInt("seed", 1);
            store.SetInt("progress", i % 5);
            store.SetString("text", new string('x', 100 + i % 300));
            store.Commit();
            store.WriteBackup();
        }
        Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
    return 0;
}

using var writer = new SqlitePreferencesStore(args[0]) { GroupWrites = mode == "grouped" };
for (var i = 0; i < 1_000_000; i++)
{
    var n = i.ToString(CultureInfo.InvariantCulture);
    writer.SetInt("int" + n, i);
    writer.SetFloat("float" + n, i + 0.5f);
    writer.SetString("text" + n, "value " + n);
    writer.SetInt("last", i);
    writer.Commit();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
return 0;
