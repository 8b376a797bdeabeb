using LoopLand.Engine;

namespace LoopLand.Game;

/// <summary>Where table texts come from: "refdata/&lt;name&gt;" below the resource root.</summary>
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
        var relative = "refdata/" + name;
        string? text = null;
        try
        {
            var path = Path.Combine(Platform.ResourceRoot, relative + ".txt");
            if (File.Exists(path))
            {
                text = File.ReadAllText(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, relative);
        }
        if (text == null)
        {
            Log.Error("Failed Load_RefData from " + relative);
        }
        return text;
    }
}
