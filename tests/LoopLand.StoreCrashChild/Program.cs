using System.Globalization;
using LoopLand.Engine;

// Writes preferences as fast as it can and acknowledges each finished write on stdout, so a
// test can kill it at an arbitrary moment and check that every acknowledged write survived.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: LoopLand.StoreCrashChild <prefs.db path>");
    return 2;
}

using var store = new SqlitePreferencesStore(args[0]);
for (var i = 0; i < 1_000_000; i++)
{
    var n = i.ToString(CultureInfo.InvariantCulture);
    store.SetInt("int" + n, i);
    store.SetFloat("float" + n, i + 0.5f);
    store.SetString("text" + n, "value " + n);
    store.SetInt("last", i);
    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
return 0;
