namespace LoopLand.Game.Tests;

/// <summary>
/// The known exceptions of <see cref="WindowPairTests"/>. Take a line out when its pair is mended.
/// </summary>
public static class WindowPairs
{
    /// <summary>
    /// Where one set's template deliberately differs inside a part the pair shares: the window
    /// (reworked class) and the node's path from the part's name; it covers all below the node.
    /// </summary>
    public static readonly (string Window, string Node)[] IntendedDifferences =
    {
        // The legacy reward window has its close button at the window's root instead.
        ("OrderGetRewardWindow", "ui/parts/OrderReward/btnClose"),
        // The sets place the feature column, the advert-bonus panel and the boost button each in
        // their own corner of the main screen.
        ("MainWindow", "frag/MainScreen/MainTop/buttons"),
        ("MainWindow", "frag/MainScreen/MainTop/AdReward"),
        ("MainWindow", "frag/MainScreen/MainTop/DoubleReward"),
    };

    /// <summary>Pairs whose templates still spell out the same blocks.</summary>
    public static readonly HashSet<string> NotYetShared = new(StringComparer.Ordinal)
    {
        "DoubleWindow",
        "MgrOffLineWindow",
        "SkinWindow",
    };
}
