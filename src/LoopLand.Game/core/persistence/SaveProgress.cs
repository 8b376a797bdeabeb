namespace LoopLand.Game.Core.Persistence;

using LoopLand.Game.Model.Economy;

/// <summary>
/// How far a save has got, for deciding whether a new backup may replace the last one: parks
/// owned first, then the total level, then the coins across every park's purse. A save that
/// compares lower holds less progress.
/// </summary>
public static class SaveProgress
{
    public static IComparable Of(IReadOnlyDictionary<string, object> values)
    {
        long parks = 0;
        double coins = 0;
        foreach (var (key, value) in values)
        {
            if (key.StartsWith(SceneInfo.SCENE_UNLOCK_KEY, StringComparison.Ordinal) && value is 1)
            {
                parks++;
            }
            else if (key.StartsWith(GoldInfo.GOLD_KEY, StringComparison.Ordinal) && value is string text)
            {
                // Read exactly as the purse reads it: a text the game takes for no coins must
                // not make a backup look richer than the one it would replace.
                coins += GoldInfo.Read(text, CurrencyMgr.Limit, out _);
            }
        }
        long level = values.TryGetValue(GradeMgr.GRADE, out var grade) && grade is int g && g > 0 ? g : 0;
        return (parks, level, coins);
    }
}
