using System.Globalization;
using LoopLand.Engine;

// Writes preferences as fast as it can and acknowledges each finished write on stdout, so a
// test can kill it at an arbitrary moment and check that every acknowledged write survived.
// With "grouped" the writes of each round wait for one commit, as the game's frames do, and a
// round is acknowledged once that commit has returned.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: LoopLand.StoreCrashChild <prefs.db path> [grouped]");
    return 2;
}

using var store = new SqlitePreferencesStore(args[0]) { GroupWrites = args.Length > 1 && args[1] == "grouped" };
for (var i = 0; i < 1_000_000; i++)
{
    var n = i.ToString(CultureInfo.InvariantCulture);
    store.SetInt("int" + n, i);
    store.SetFloat("float" + n, i + 0.5f);
    store.SetString("text" + n, "value " + n);
    store.SetInt("last", i);
    store.Commit();
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
return 0;
