using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>Where table texts come from: the resource "refdata/&lt;name&gt;".</summary>
internal static class RefDataSource
{
    /// <summary>Tests point this at inline fixtures; null means "no such resource".</summary>
    internal static Func<string, string?>? Override;

    public static string? Load(string name)
    {
        if (Override != null)
        {
            return Override(name);
        }
        var path = "refdata/" + name;
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error("Failed Load_RefData from " + path);
        }
        return text;
    }
}
