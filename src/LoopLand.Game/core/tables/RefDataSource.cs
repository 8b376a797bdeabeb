namespace LoopLand.Game.Core.Tables;

using LoopLand.Game.Core.Resources;

/// <summary>Where table texts come from: the resource "refdata/&lt;name&gt;" through the asset manager.</summary>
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
        // The asset manager logs a missing table and still calls back, with null.
        string? text = null;
        LocalAssetMgr.Instance.Load_RefData(name, t => text = t);
        return text;
    }
}
